namespace Kelvastrom.Platform;

/// <summary>
/// What a keyframe track drives: local scale, alpha (a canvas group on the object, else its
/// graphic, else its sprite renderer), local position, or rotation about z in degrees.
/// </summary>
public enum AnimatedProperty { Scale, Alpha, Position, Rotation }
