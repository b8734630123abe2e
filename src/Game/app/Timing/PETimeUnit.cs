/*
 * Selects the factor PETimer uses to turn a delay into milliseconds.
 */
namespace Kelvastrom.Game.App.Timing;

public enum PETimeUnit { Millisecond = 0, Second = 1, Minute = 2, Hour = 3, Day = 4 }
