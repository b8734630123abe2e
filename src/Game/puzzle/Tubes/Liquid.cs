/*
 * Draws one segment by stretching a body sprite and, for a bottom segment that is tall enough,
 * showing a cap beneath it. Setting Value does the layout and setting IsBottomLiquid reruns it,
 * while GroupId only tints. The renderers, sizes and colour table must be assigned before these
 * setters are used.
 */
namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// One run of equal colour in a tube. Its body's vertical scale shows the amount; the bottom
/// segment of a tube also shows the rounded cap that fills the tube's round bottom.
/// </summary>
public sealed class Liquid : Component
{
    public int _groupId;
    public SpriteRenderer _renderer = null!;
    public SpriteRenderer _bottomRenderer = null!;
    public float _bottomRendererSize;
    public float _unitSize = 1f;
    public Color[] _groupColors = Array.Empty<Color>();
    public float _value;
    public bool _isBottomLiquid;

    public int GroupId
    {
        get => _groupId;
        set
        {
            _groupId = value;
            // The cast turns negatives into huge numbers, so one comparison rejects both -1 and
            // values past the end; the new id is kept but the old tint stays.
            if ((uint)value >= (uint)_groupColors.Length)
            {
                Log.Error($"liquid colour group {value} is outside the colour table of {_groupColors.Length}");
                return;
            }
            _renderer.color = _groupColors[value];
            _bottomRenderer.color = _groupColors[value];
        }
    }

    public bool IsBottomLiquid
    {
        get => _isBottomLiquid;
        set { _isBottomLiquid = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set
        {
            var body = _renderer.transform;
            var scale = body.localScale;
            // The body gives up the cap's height so the total stays the same: with unit 1, cap 0.4
            // and value 2 it starts at 0.4 and is 1.6 tall. At 0.9 or less the body alone starts
            // at 0.
            if (value > 0.9f && _isBottomLiquid)
            {
                _bottomRenderer.gameObject.SetActive(true);
                var p = body.localPosition;
                body.localPosition = new Vector3(p.X, _bottomRendererSize, p.Z);
                body.localScale = new Vector3(scale.X, _unitSize * value - _bottomRendererSize, scale.Z);
            }
            else
            {
                _bottomRenderer.gameObject.SetActive(false);
                body.localPosition = Vector3.Zero;
                body.localScale = new Vector3(scale.X, _unitSize * value, scale.Z);
            }
            _value = value;
        }
    }

    public float Size => _value * _unitSize;

    public SpriteRenderer Renderer => _renderer;
}
