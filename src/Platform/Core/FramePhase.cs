namespace Kelvastrom.Platform;

/// <summary>
/// The order of one frame: input, Update, routines, tweens, main-thread continuations,
/// LateUpdate, end-of-frame routines, destroys, layout. Drawing follows, done by the host.
/// Engine systems (input, tweens, UI layout) hook into their phase.
/// </summary>
public enum FramePhase { Input, Tweens, Layout }

/// <summary>An engine system ticked once per frame in its phase.</summary>
public interface IFrameSystem
{
    void Tick();
}
