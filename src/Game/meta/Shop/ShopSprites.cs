/*
 * Looks up a standard row's button faces, currency icons and prop icons by name in AppLook and
 * stores them in the row's fields, overwriting what they held.
 */
namespace Kelvastrom.Game.Meta.Shop;

/// <summary>The sprites a standard shop row switches between.</summary>
static class ShopSprites
{
    public static void Fill(ShopItem row)
    {
        row.redBtnSprite = AppLook.Sprite("button_orange");
        row.off = AppLook.Sprite("button_gray");
        row.on = AppLook.Sprite("button_green");
        row.RealMoney_on_BtnSprite = AppLook.Sprite("button_blue");
        row.coinSprite = AppLook.Sprite("coin");
        row.diamondSprite = AppLook.Sprite("diamond");
        row.physicalSprite = AppLook.Sprite("energy");
        row.returnPropSprite = AppLook.Sprite("prop_undo");
        row.suggestPropSprite = AppLook.Sprite("prop_hint");
        row.sufflePropSprite = AppLook.Sprite("prop_shuffle");
        // Both camera states and spriteAD share one picture, so switching between them changes
        // nothing visible until a different name is used.
        row.CarmeraSpriteOn = AppLook.Sprite("icon_video");
        row.CarmeraSpriteOff = AppLook.Sprite("icon_video");
        row.spriteAD = AppLook.Sprite("icon_video");
    }
}
