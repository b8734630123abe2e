namespace Kelvastrom.Game.Puzzle.Playfield;

/// <summary>
/// The pointing hand of the first level. State "Hand" points at the second tube, "Hand2" at
/// the first (where the guided pour goes); the hand bobs above the tube's mouth.
/// </summary>
public sealed class TutorialHand : Component
{
    public string State { get; private set; } = "";
    float _phase;

    public void Play(string state)
    {
        State = state;
        _phase = 0;
        Follow();
    }

    protected override void Update()
    {
        _phase += Time.deltaTime;
        Follow();
    }

    void Follow()
    {
        int index = State == "Hand2" ? 0 : 1;
        var tubes = LevelManager.holesH;
        if (index >= tubes.Count || !tubes[index].Alive()) return;
        var mouth = tubes[index].transform.TransformPoint(new Vector3(0.15f, TubeGeometry.InnerHeight + 0.25f, 0));
        float bob = 0.18f * (0.5f - 0.5f * MathF.Cos(_phase * MathF.PI * 2.4f));
        transform.position = new Vector3(mouth.X, mouth.Y + bob, 0);
    }
}
