namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>Sets a reward popup's icon; a kind without a picture leaves the image empty rather than a blank box.</summary>
static class RewardIcons
{
    public static void Apply(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.enabled = sprite != null;
    }
}
