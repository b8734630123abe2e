/*
 * Names the property a value tween animates; ValueTween switches on it to choose the read, the
 * write and the casts.
 */
namespace Kelvastrom.Platform;

/// <summary>What a value tween reads and writes.</summary>
internal enum TweenProperty
{
    CustomFloat, CustomInt, CustomVector2, CustomVector3, CustomColor,
    Position, PositionX, PositionY, PositionZ,
    LocalPosition, LocalPositionX, LocalPositionY,
    LocalScale, LocalScaleX, LocalScaleY,
    Rotation, LocalRotation,
    PunchScale,
    AnchorPos, AnchorPosX, AnchorPosY, SizeDelta,
}
