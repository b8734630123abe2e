namespace Kelvastrom.Game.Puzzle.Scenes;

/// <summary>Home-scene hook: opens the home panels when the scene's object is created.</summary>
public sealed class HomeM : Component
{
    protected override void Awake()
    {
        UIMgr.GetInstance().ShowPanel<BasePanel>("HomeUI", E_UI_Layer.Mid);
        UIMgr.GetInstance().ShowPanel<BasePanel>("Top", E_UI_Layer.Top);
        UIMgr.GetInstance().ShowPanel<BasePanel>("HomeBanner", E_UI_Layer.Top);
    }
}
