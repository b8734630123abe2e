namespace Kelvastrom.Game.Puzzle.Templates;

/// <summary>A short burst of sparks that plays once when enabled; <see cref="isPlaying"/> holds until it has faded.</summary>
public sealed class LevelUpEffect : Component
{
    public float duration = 1.2f;
    public Image[] sparks = Array.Empty<Image>();
    float _t;

    public bool isPlaying => isActiveAndEnabled && _t < duration;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += Time.deltaTime;
        float k = Mathf.Clamp01(_t / duration);
        for (int i = 0; i < sparks.Length; i++)
        {
            float a = i * MathF.PI * 2 / sparks.Length;
            var rt = sparks[i].rectTransform!;
            rt.anchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (60 + 340 * k);
            sparks[i].color = sparks[i].color.WithAlpha(1 - k);
        }
    }
}
