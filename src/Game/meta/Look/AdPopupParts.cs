namespace Kelvastrom.Game.Meta.Look;

/// <summary>The parts the chest and the lucky spin share besides their ad claim: the link to the shop and the star's flash.</summary>
static class AdPopupParts
{
    /// <summary>Clicks and opens the popup's own shop copy, if it has one.</summary>
    public static void OpenShop(ShopPopup? shop)
    {
        SoundControl.PlayClick();
        shop?.OpenPopup();
    }

    /// <summary>Fades the star in when it is clear and out when it is opaque; mid-fade it is left alone.</summary>
    public static void Flash(Image? star)
    {
        if (star == null) return;
        if (star.color.a == 0f) star.FadeTo(1f, 1.1f);
        else if (star.color.a == 1f) star.FadeTo(0f, 1.1f);
    }
}
