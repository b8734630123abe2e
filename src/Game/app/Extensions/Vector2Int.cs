namespace Kelvastrom.Game.App.Extensions;

/// <summary>A pair of integers, as an integer range for <see cref="VectorExtensions.RandomWithIn(Vector2Int)"/>.</summary>
public readonly record struct Vector2Int(int x, int y);
