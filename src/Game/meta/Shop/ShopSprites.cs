namespace Kelvastrom.Game.Meta.Shop;

/// <summary>The sprites a standard shop row switches between.</summary>
static class ShopSprites
{
    public static void Fill(ShopItem row)
    {
        row.redBtnSprite = MetaArt.Sprite("button_orange");
        row.off = MetaArt.Sprite("button_gray");
        row.on = MetaArt.Sprite("button_green");
        row.RealMoney_on_BtnSprite = MetaArt.Sprite("button_blue");
        row.coinSprite = MetaArt.Sprite("coin");
        row.diamondSprite = MetaArt.Sprite("diamond");
        row.physicalSprite = MetaArt.Sprite("energy");
        row.returnPropSprite = MetaArt.Sprite("prop_undo");
        row.suggestPropSprite = MetaArt.Sprite("prop_hint");
        row.sufflePropSprite = MetaArt.Sprite("prop_shuffle");
        row.CarmeraSpriteOn = MetaArt.Sprite("icon_video");
        row.CarmeraSpriteOff = MetaArt.Sprite("icon_video");
        row.spriteAD = MetaArt.Sprite("icon_video");
    }
}
