namespace Kelvastrom.Platform;

/// <summary>Where text sits in its rect.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Wrap: long lines break at word boundaries to fit the width. Overflow: lines run past the rect.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Truncate: lines below the rect are dropped (the first line always shows). Overflow: they are drawn.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
