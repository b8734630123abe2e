namespace Kelvastrom.Platform;

/// <summary>
/// How a rotation tween reaches its end angles: <see cref="Fast"/> takes the shortest way per
/// axis; <see cref="FastBeyond360"/> interpolates the numbers as given, so 720 spins twice.
/// </summary>
public enum RotateMode { Fast, FastBeyond360 }
