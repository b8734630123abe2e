/*
 * Recomputes a uniform scale each frame from the sprite's size, the camera's orthographic size and
 * the screen's aspect, so a change in any of them is picked up.
 */
namespace Kelvastrom.Game.App.Widgets;

/// <summary>Scales its sprite every frame so that it covers the orthographic camera view, cropping the longer side.</summary>
public sealed class FillScreen : Component
{
    SpriteRenderer? _renderer;
    Camera? _camera;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _camera = Camera.main;
    }

    protected override void Update()
    {
        var sprite = _renderer?.sprite;
        if (sprite == null || !_camera.Alive() || Screen.height <= 0) return;
        float screenAspect = Screen.width / (float)Screen.height;
        float h = 2 * _camera!.orthographicSize;
        float w = h * screenAspect;
        float ex = sprite.worldSize.X / 2, ey = sprite.worldSize.Y / 2;
        if (ex <= 0 || ey <= 0) return;
        // The larger ratio wins: a 2x4 sprite in a 5.625x10 view scales by 5.625 / 2 = 2.8125,
        // becoming 11.25 high and overflowing vertically.
        float scale = ex / ey <= screenAspect ? w / (2 * ex) : h / (2 * ey);
        transform.localScale = new Vector3(scale, scale, scale);
    }
}
