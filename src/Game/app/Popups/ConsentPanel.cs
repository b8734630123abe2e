namespace Kelvastrom.Game.App.Popups;

/// <summary>The consent panel (no flow shows it): its privacy button shows only when the settings asset enables the policy.</summary>
public sealed class ConsentPanel : ShowHidable
{
    public Button? _privatePolicyBtn;

    protected override void Awake() => _privatePolicyBtn?.gameObject.SetActive(GameSettings.Default.PrivatePolicySetting.enable);

    public void OnClickYes() => Hide(true, null);
    public void OnClickNo() => Hide(true, null);

    public void OnClickPrivacy() => Application.OpenURL(GameSettings.Default.PrivatePolicySetting.url);
}
