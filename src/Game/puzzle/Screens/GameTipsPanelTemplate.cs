/*
 * Assembles the tips panel in code and fills the fields that GameTipsPanel animates and listens
 * to. PuzzleContent registers Build under Path, so the panel name and the path must stay in step.
 */
namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>The pre-play tips "UI/GameTipsPanel": dim, card with title, tips, terms link, play and no-more-tips buttons.</summary>
public static class GameTipsPanelTemplate
{
    public const string Path = "UI/" + GameTipsPanel.PanelName;
    const string Tips = "Tap a tube to lift it, then tap another tube to pour.\nLiquid pours onto the same colour or into an empty tube.\nSort every colour into a tube of its own!";

    public static GameObject Build()
    {
        var root = UiBuild.Full(GameTipsPanel.PanelName, null);
        // Kept inactive until the fields are set, because GameTipsPanel.Start adds listeners to
        // the three buttons and would fail on null ones.
        root.SetActive(false);
        var p = root.AddComponent<GameTipsPanel>();
        var dim = UiBuild.Full("dim", root.transform);
        UiBuild.Fill(dim, UiBuild.Dim);
        // The dim is a sibling of this card, not its parent, so it is visible at once while the
        // card waits for its reveal.
        var card = UiBuild.Card("bg2", root.transform, new Vector2(860, 900), Vector2.Zero);
        p.bg2 = card;
        p.title = UiBuild.Label("title", card.transform, "HOW TO PLAY", new Vector2(780, 110), new Vector2(0, 360), 62, UiBuild.Header, bold: true).gameObject;
        UiBuild.Label("tips", card.transform, Tips, new Vector2(760, 360), new Vector2(0, 110), 42, UiBuild.Ink);
        p.btnService = UiBuild.Button("btnService", card.transform, "Terms of Service", new Vector2(500, 90), new Vector2(0, -130), UiBuild.Gray, 36);
        p.btnOK = UiBuild.Button("btnOK", card.transform, "PLAY", new Vector2(460, 130), new Vector2(0, -250), UiBuild.OkGreen);
        // Positions count from the card's centre. The card is 900 high, so its lower edge is at
        // -450; this button spans -420 to -320 and clears PLAY, which ends at -315, by 5 units.
        // Making either taller needs a new layout.
        p.btnNoMoreTips = UiBuild.Button("btnNoMoreTips", card.transform, "Don't show again", new Vector2(460, 100), new Vector2(0, -370), UiBuild.Blue, 38);
        root.SetActive(true);
        return root;
    }
}
