namespace Kelvastrom.Platform.Raylib;

/// <summary>A rectangle of the screen in pixels (x right, y down).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
