
namespace Kelvastrom.Game.Meta.Settings;

/// <summary>The short notice that confirms a sound or music switch: pops in, waits a second, pops out and destroys itself.</summary>
public sealed class SettingToastPopup : Component, IToastPopup
{
    public GameObject? Toast;

    public void OpenPopup()
    {
        if (Toast.Alive()) Toast!.SetActive(false);
        TQTween.ShowView(Toast, null);
        Run().Forget();
    }

    async Task Run()
    {
        await GameTask.Delay(1000);
        if (!IsAlive) return;
        var self = gameObject;
        TQTween.HideView(Toast, () => { if (self.IsAlive) GameObject.Destroy(self); });
    }
}
