namespace Kelvastrom.Game.Meta.Look;

/// <summary>The energy count-down as "HH:MM:SS" (hours grow past two digits when needed).</summary>
public static class CountdownText
{
    public static string Format(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        long hours = (long)Math.Floor(seconds / 3600f);
        long rest = (long)Math.Floor(seconds - hours * 3600f);
        return $"{hours:00}:{rest / 60:00}:{rest % 60:00}";
    }
}
