namespace Kelvastrom.Game.App.Loading;

/// <summary>An animated loading panel of the puzzle scenes; <see cref="Speed"/> is its animator's playback speed.</summary>
public sealed class LoadingPanel : ShowHidable
{
    public float Speed
    {
        get => anim?.speed ?? 1f;
        set { if (anim != null) anim.speed = value; }
    }
}
