using Kelvastrom.Game.Meta;

namespace Kelvastrom.Game.Tests.Meta;

public class SettingPointPopupTests : IDisposable
{
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    SettingPointPopup Open() => _rig.Show<SettingPointPopup>(SettingPointPopup.PanelName, E_UI_Layer.System);

    [Fact]
    public void Switches_store_their_preference_and_show_the_chosen_state()
    {
        var p = Open();
        var sc = SoundControl.Instance!;
        // defaults: effects on, music on; the chosen buttons cannot be pressed again
        Assert.False(p.btnSoundOn!.interactable);
        Assert.True(p.btnSoundOff!.interactable);
        Assert.True(p.SoundJOn!.activeSelf);
        Assert.False(p.SoundJOff!.activeSelf);

        p.btnSoundOff.Press();
        p.btnMusicOff!.Press();
        Assert.Equal((1, 0), (sc.isSound, sc.isMusic));
        Assert.Equal((1, 0), (_rig.Host.Prefs.GetInt("KeySound", -1), _rig.Host.Prefs.GetInt("KeyMusic", -1)));
        Assert.Equal((true, false, false, true), (p.btnSoundOn.interactable, p.btnSoundOff.interactable, p.SoundJOn.activeSelf, p.SoundJOff.activeSelf));
        Assert.Equal((true, false, false, true), (p.btnMusicOn!.interactable, p.btnMusicOff.interactable, p.MusicJOn!.activeSelf, p.MusicJOff!.activeSelf));

        p.btnMusicOn.Press();
        p.btnSoundOn.Press();
        Assert.Equal((0, 1), (sc.isSound, sc.isMusic));
        Assert.Equal((0, 1), (_rig.Host.Prefs.GetInt("KeySound", -1), _rig.Host.Prefs.GetInt("KeyMusic", -1)));

        // one toast for the four quick presses
        Assert.Single(GameObject.FindObjectsOfType<SettingToastPopup>(includeInactive: true));
        _rig.Seconds(2f);
        Assert.Empty(GameObject.FindObjectsOfType<SettingToastPopup>(includeInactive: true));
    }

    [Fact]
    public void Stored_switches_are_shown_when_the_popup_opens()
    {
        var sc = SoundControl.Instance!;
        sc.isSound = 1;
        sc.isMusic = 0;
        _rig.Host.Prefs.SetInt("KeySound", 1);
        _rig.Host.Prefs.SetInt("KeyMusic", 0);
        var p = Open();
        Assert.Equal((true, false), (p.btnSoundOn!.interactable, p.btnSoundOff!.interactable));
        Assert.Equal((true, false), (p.btnMusicOn!.interactable, p.btnMusicOff!.interactable));
    }

    [Theory]
    [InlineData(GameState.HOME, false)]
    [InlineData(GameState.GAME, true)]
    public void Home_button_only_inside_a_level(GameState state, bool shown)
    {
        GlobalState.gameState = state;
        var p = Open();
        Assert.Equal(shown, p.btnHome!.gameObject.activeSelf);
    }

    [Fact]
    public void Close_hides_the_popup_and_clears_the_screen_state()
    {
        var p = Open();
        Assert.Equal(UIState.SETTING, GlobalState.uIState);
        p.TouchClose();
        p.TouchClose();
        _rig.Seconds(1f);
        Assert.Null(UIMgr.GetInstance().GetPanel<SettingPointPopup>(SettingPointPopup.PanelName));
        Assert.Equal(UIState.NULL, GlobalState.uIState);
    }
}
