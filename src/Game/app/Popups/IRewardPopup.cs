namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// What the popup factory calls on a reward popup's component (the reward screens implement it
/// on the templates "UI/SpinRewardPopup" and "UI/ChestRewardPopup").
/// </summary>
public interface IRewardPopup
{
    void OpenPopup(SHOPITEM shopItem, int count, Action? okCallback, Action? okAnimCallback);
}

/// <summary>What the popup factory calls on the older victory popup's component ("UI/VictoryPopup").</summary>
public interface IVictoryPopup
{
    void OpenPopup(int Reward, Action? ok_cb, Action? OK_Anim_CB);
}

/// <summary>What the popup factory calls on the older loss popup's component ("UI/FailPopup").</summary>
public interface IFailPopup
{
    void OpenPopup(Action? ok_cb);
}

/// <summary>What the popup factory calls on the settings toast's component ("UI/ImgToastSetting").</summary>
public interface IToastPopup
{
    void OpenPopup();
}

/// <summary>A popup opened with a text and two callbacks (tips, network error, update).</summary>
public interface ITextPopup
{
    void OpenPopup(string cont, Action? cb_ok, Action? CB_Close);
}
