namespace Kelvastrom.Game.Tests.App;

public class BasesTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    sealed class Auto : AutoSceneSingleton<Auto> { }

    [Fact]
    public void A_second_kept_singleton_destroys_its_copy_and_the_first_keeps_its_state()
    {
        _host.StartBlank();
        var first = new GameObject("AudioManager").AddComponent<AudioManager>();
        var second = new GameObject("AudioManager").AddComponent<AudioManager>();
        _host.Step();
        Assert.Same(first, AudioManager.Instance);
        Assert.False(second.IsAlive);
        _host.StartBlank();
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void Async_loads_of_a_template_give_distinct_instances_and_a_missing_path_gives_null()
    {
        var got = new List<GameObject?>();
        ResMgr.GetInstance().LoadAsync<GameObject>("UI/TipsPopup", got.Add);
        ResMgr.GetInstance().LoadAsync<GameObject>("UI/TipsPopup", got.Add);
        ResMgr.GetInstance().LoadAsync<GameObject>("UI/Nothing", got.Add);
        _host.StepFrames(2);
        Assert.Equal(3, got.Count);
        Assert.NotSame(got[0], got[1]);
        Assert.Null(got[2]);
    }

    [Fact]
    public void An_automatic_scene_singleton_is_made_once()
    {
        Assert.Same(Auto.GetInstance(), Auto.GetInstance());
        Assert.Single(GameObject.FindObjectsOfType<Auto>());
    }
}
