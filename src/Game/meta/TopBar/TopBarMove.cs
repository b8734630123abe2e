namespace Kelvastrom.Game.Meta.TopBar;

/// <summary>
/// One step of a top-bar slide: at <see cref="Offset"/> seconds the button's local
/// <see cref="Axis"/> ('x' or 'y') moves by <see cref="Amount"/> relative to where it stands,
/// over <see cref="Time"/> seconds; <see cref="Remembered"/> keeps the coordinate it started from in the bar's matching field.
/// </summary>
public readonly record struct TopBarMove(float Offset, TopBarButton Button, char Axis, float Amount, float Time, bool Remembered = false);
