namespace Kelvastrom.Platform;

/// <summary>
/// A field value that <see cref="GameObject.Instantiate"/> must not share between an object and
/// its copy (an event with its own listeners, a mutable buffer): the copy gets what
/// <see cref="CopyForInstantiate"/> returns.
/// </summary>
public interface ICopyOnInstantiate
{
    object CopyForInstantiate();
}
