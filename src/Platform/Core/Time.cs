namespace Kelvastrom.Platform;

/// <summary>A source of UTC wall-clock time; tests inject a fake one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) { UtcNow = start; }
    public DateTime UtcNow { get; set; }
    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>
/// Frame time, driven by the runtime: each frame's delta (scaled by <see cref="timeScale"/>),
/// the unscaled delta, time since start, the frame count and the frame-rate settings.
/// The wall clock is <see cref="Clock"/>.
/// </summary>
public static class Time
{
    static TimeState S => Runtime.Current.TimeState;
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    /// <summary>Scaled time since start, in seconds.</summary>
    public static float time => (float)S.time;
    /// <summary>Unscaled time since start, in seconds.</summary>
    public static float unscaledTime => (float)S.unscaledTime;
    public static double unscaledTimeAsDouble => S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.unscaledTime;
    public static float timeScale { get => S.timeScale; set => S.timeScale = Math.Max(0f, value); }
    /// <summary>The fixed physics step in seconds.</summary>
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static int frameCount => S.frameCount;
    public static IClock Clock => Runtime.Current.Clock;
    public static DateTime UtcNow => Runtime.Current.Clock.UtcNow;
    public static DateTime Now => Runtime.Current.Clock.UtcNow.ToLocalTime();
}

public sealed class TimeState
{
    public float deltaTime, unscaledDeltaTime;
    public double time, unscaledTime;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public int frameCount;
    /// <summary>-1 means the platform default.</summary>
    public int targetFrameRate = -1;
    public int vSyncCount = 1;
}
