namespace Kelvastrom.Platform;

/// <summary>
/// How a rotation tween reaches its end angles, per axis, from the current angles (each read in
/// 0..360): <see cref="Fast"/> takes the numeric difference and folds it by one full turn when it
/// exceeds half a turn (so nearby ends go the short way, and an end several turns away still
/// spins, one turn less); <see cref="FastBeyond360"/> takes the numeric difference as it is, so
/// 720 spins twice.
/// </summary>
public enum RotateMode { Fast, FastBeyond360 }
