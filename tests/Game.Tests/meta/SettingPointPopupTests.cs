/*
 * Drives the settings popups through their buttons on a MetaRig and checks the three places a
 * choice shows up: the live SoundControl or language state, the stored preferences and the buttons
 * themselves. Most tests open SettingPointPopup through Open, while two cover the older language
 * popup and the settings panel. Closing is animated or delayed, so those tests step the rig's
 * clock before and after the moment a popup should go.
 */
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

        // The two switches are stored with opposite meanings: isSound is 0 for on and 1 for off,
        // while isMusic is 1 for on and 0 for off. Switching both off therefore gives (1, 0), and
        // the default of -1 in the reads below would expose a key that was not written.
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
        // The toast removes itself, and inactive objects are searched too, so one that was merely
        // hidden would still fail the check.
        _rig.Seconds(2f);
        Assert.Empty(GameObject.FindObjectsOfType<SettingToastPopup>(includeInactive: true));
    }

    [Fact]
    public void Stored_switches_are_shown_when_the_popup_opens()
    {
        var sc = SoundControl.Instance!;
        // The live fields and the stored keys are set to the same "off" values before opening,
        // because the popup has to draw them without a press. With both off, the "on" buttons are
        // the ones left pressable.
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
    public void Home_button_and_restart_only_inside_a_level(GameState state, bool shown)
    {
        // The state must be set before Open, since the popup is checked as it stands right after
        // showing.
        GlobalState.gameState = state;
        var p = Open();
        Assert.Equal(shown, p.btnHome!.gameObject.activeSelf);
        // Find may return null for the restart button, and that counts as not shown.
        Assert.Equal(shown, _rig.Host.Find("btnRestar")?.activeInHierarchy ?? false);
    }

    [Fact]
    public void Restart_closes_the_popup_and_asks_to_enter_the_level_200_ms_later()
    {
        GlobalState.gameState = GameState.GAME;
        var p = Open();
        _rig.Seconds(0.5f);
        _rig.User.phyNum = 30;
        Assert.True(_rig.Host.Click("btnRestar"));
        // The checks bracket the 200 ms delay: at 0.1 s the popup is still registered and no entry
        // request has gone out, and at 0.3 s the popup is gone and the request is sent.
        _rig.Seconds(0.1f);
        Assert.NotNull(UIMgr.GetInstance().GetPanel<SettingPointPopup>(SettingPointPopup.PanelName));
        Assert.DoesNotContain(_rig.Paths, x => x == "/level2/playLog/entranceByPhysical");
        _rig.Seconds(0.2f);
        Assert.Null(UIMgr.GetInstance().GetPanel<SettingPointPopup>(SettingPointPopup.PanelName));
        Assert.Equal(UIState.NULL, GlobalState.uIState);
        Assert.Contains(_rig.Paths, x => x == "/level2/playLog/entranceByPhysical");
    }

    [Fact]
    public void The_older_language_popup_toggles_with_its_button_sprites_and_stores_the_language_choice()
    {
        // This popup is instantiated straight from its prefab under the system layer, not shown
        // through the rig, so it has to be opened by an explicit call.
        var go = GameObject.Instantiate(Resources.Load<GameObject>(SettingLangPopupTemplate.Path)!, GameObject.Find(GlobalUI.SystemUIName)!.transform);
        var p = go.GetComponent<SettingLangPopup>()!;
        p.OpenSettingPopup();
        _rig.Seconds(1f);
        Assert.True(p.btnClose!.gameObject.activeSelf);
        Assert.Equal(UIState.SETTING, GlobalState.uIState);
        Assert.Same(p.sprite_MusicOn, p.btnMusic!.image!.sprite);
        p.btnMusic.Press();
        Assert.Equal(0, SoundControl.Instance!.isMusic);
        Assert.Same(p.sprite_MusicOff, p.btnMusic.image.sprite);
        p.btnSound!.Press();
        Assert.Equal(1, SoundControl.Instance.isSound);
        Assert.Same(p.sprite_SoundOff, p.btnSound.image!.sprite);

        var heard = 0;
        // Listening starts before the dropdown changes, so the count of 1 shows that a single
        // choice raises the event once.
        EvtSvc.AddListener(EvtID.ChangeLanguage, () => heard++);
        p.languageDropdown!.value = 2;
        // Choosing entry 2 writes two different numbers: 4 under "dix" and 2 under
        // "Language_Type".
        Assert.Equal((4, 2, 1), (_rig.Host.Prefs.GetInt("dix", 0), _rig.Host.Prefs.GetInt("Language_Type", -1), heard));
        Assert.Equal(Language.Traditional, LanguageMgr.CurLanguage);

        p.TouchClose();
        _rig.Seconds(1f);
        // Closing deactivates this popup instead of destroying it, which is why the object can
        // still be read here.
        Assert.False(go.activeSelf);
        Assert.Equal(UIState.NULL, GlobalState.uIState);
    }

    [Fact]
    public void The_settings_panel_pops_its_parts_in_and_is_removed_only_after_popping_them_out()
    {
        var panel = _rig.Show<SettingPanel>(SettingPanel.PanelName, E_UI_Layer.Mid);
        _rig.Seconds(1f);
        Assert.True(panel.Dropdown!.activeSelf);
        Assert.True(_rig.Host.Click("btnClose"));
        // At 0.3 s the parts are still popping out and the panel must stay registered; a second
        // later it must be gone.
        _rig.Seconds(0.3f);
        Assert.NotNull(UIMgr.GetInstance().GetPanel<SettingPanel>(SettingPanel.PanelName));
        _rig.Seconds(1f);
        Assert.Null(UIMgr.GetInstance().GetPanel<SettingPanel>(SettingPanel.PanelName));
    }

    [Fact]
    public void Close_hides_the_popup_and_clears_the_screen_state()
    {
        var p = Open();
        Assert.Equal(UIState.SETTING, GlobalState.uIState);
        p.TouchClose();
        // A second press while the popup is closing must neither throw nor leave the screen state
        // set.
        p.TouchClose();
        _rig.Seconds(1f);
        Assert.Null(UIMgr.GetInstance().GetPanel<SettingPointPopup>(SettingPointPopup.PanelName));
        Assert.Equal(UIState.NULL, GlobalState.uIState);
    }
}
