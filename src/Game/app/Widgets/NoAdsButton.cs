namespace Kelvastrom.Game.App.Widgets;

/// <summary>A remove-ads button that hides itself when created; its click does nothing.</summary>
public sealed class NoAdsButton : Component, IPointerClickHandler
{
    protected override void Awake() => gameObject.SetActive(false);

    public void OnPointerClick(PointerEventData eventData) { }
}
