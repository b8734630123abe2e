/*
 * Turns a click into a flip of the gameplay sound switch and shows its state as a sprite. The
 * click handler does not touch the sprite: writing the switch raises an event, and that calls
 * Apply while this component is enabled.
 */
namespace Kelvastrom.Game.App.Sound;

/// <summary>The gameplay sound toggle of the older screens: shows the on or off sprite and flips <see cref="AudioManager.IsSoundEnable"/>.</summary>
public sealed class SoundButton : Component, IPointerClickHandler
{
    public Sprite?[] _soundEnableAndDisableSprites = new Sprite?[2];
    Button? _button;
    readonly Action<bool> _apply;

    public SoundButton() => _apply = Apply;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        Apply(AudioManager.IsSoundEnable);
    }

    protected override void OnEnable() => AudioManager.SoundStateChanged += _apply;
    protected override void OnDisable() => AudioManager.SoundStateChanged -= _apply;

    void Apply(bool enabled)
    {
        var img = _button?.image ?? GetComponent<Image>();
        // Index 0 holds the on sprite, index 1 the off sprite.
        if (img != null) img.sprite = _soundEnableAndDisableSprites[enabled ? 0 : 1];
        if (MySoundCon.Sound != null) MySoundCon.Sound.volume = enabled ? 1 : 0;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        AudioManager.IsSoundEnable = !AudioManager.IsSoundEnable;
        // Follows the separate effects switch, whatever this toggle now says.
        SoundControl.PlayClick();
    }
}
