/*
 * Counts a balance label up to the stored balance, one coin per step. While the component is
 * enabled, MoneyAction calls OnMoney, which only arms the count. Update does the stepping and
 * reads the target afresh at each step, so a balance that changes midway is still met.
 */
namespace Kelvastrom.Game.Meta.PrizeWheel;

/// <summary>A label of the local coin balance ("MYMoney") that counts up by one every 0.1 s to a new balance.</summary>
public sealed class CoinsManager : Component
{
    const float StepSeconds = 0.1f;

    public Text? CoisText;

    Action? _onMoney;
    bool _counting;
    float _wait, _counter;
    int _shown;

    protected override void Start()
    {
        _shown = Generalinformation.GetMoney();
        if (CoisText != null) CoisText.text = _shown.ToString();
    }

    protected override void OnEnable()
    {
        _onMoney ??= OnMoney;
        Generalinformation.MoneyAction += _onMoney;
    }

    protected override void OnDisable()
    {
        if (_onMoney != null) Generalinformation.MoneyAction -= _onMoney;
    }

    void OnMoney()
    {
        _counting = true;
        _wait = StepSeconds;
        _counter = 0;
    }

    protected override void Update()
    {
        if (!_counting) return;
        if (_wait > 0)
        {
            _wait -= Time.deltaTime;
            if (_wait > 0) return;
            // Counting resumes from the number on screen; text that is not an integer leaves
            // _shown as it was.
            if (CoisText != null && int.TryParse(CoisText.text, out var shown)) _shown = shown;
        }
        _counter -= Time.fixedDeltaTime;
        if (_counter > 0) return;
        _counter = StepSeconds;
        int target = Generalinformation.GetMoney();
        // From 15 to 18 the label shows 16, 17, 18 and stops; a target at or below _shown is taken
        // at once, with no count down.
        if (_shown + 1 >= target)
        {
            _shown = target;
            _counting = false;
        }
        else _shown++;
        if (CoisText != null) CoisText.text = _shown.ToString();
    }
}
