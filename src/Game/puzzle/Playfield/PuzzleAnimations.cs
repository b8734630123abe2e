namespace Kelvastrom.Game.Puzzle.Playfield;

/// <summary>The animator states of the level screens: a pop-in "Show", a fade-out "Hide" and the pause menu's "PauseUIClose".</summary>
public static class PuzzleAnimations
{
    /// <summary>Adds a canvas group and an animator with the popup states; the animator starts idle on "Idle".</summary>
    public static Animator Popup(GameObject root)
    {
        if (root.GetComponent<CanvasGroup>() == null) root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<Animator>();
        anim.AddState("Idle", 0.01f).Scale(0, 1f).Alpha(0, 1f);
        anim.AddState(ShowHidable.SHOW_HASH, 0.25f).Scale(0, 0.85f).Scale(0.25f, 1f).Alpha(0, 0f).Alpha(0.2f, 1f);
        anim.AddState(ShowHidable.HIDE_HASH, 0.2f).Scale(0, 1f).Scale(0.2f, 0.9f).Alpha(0, 1f).Alpha(0.2f, 0f);
        anim.AddState("PauseUIClose", 0.3f).Scale(0, 1f).Scale(0.3f, 0.9f).Alpha(0, 1f).Alpha(0.3f, 0f);
        return anim;
    }
}
