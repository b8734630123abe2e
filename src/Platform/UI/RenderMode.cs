namespace Kelvastrom.Platform;

/// <summary>How a canvas is placed: over the window (both screen modes use the reference canvas) or in the world.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
