namespace Kelvastrom.Game.Meta.Shop;

/// <summary>The restore-purchases button: shown only on an iPhone build, and its click does nothing (there is no purchase service).</summary>
public sealed class RestoreButton : Component
{
    protected override void Awake() => gameObject.SetActive(Application.platform == "IPhonePlayer");
}
