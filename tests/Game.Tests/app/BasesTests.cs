/*
 * Checks the singleton bases and the asynchronous resource loader inside a GameHost. StartBlank
 * gives a test an empty scene, and frames are stepped by hand because removals and asynchronous
 * loads need them to complete.
 */
namespace Kelvastrom.Game.Tests.App;

public class BasesTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no members of its own, so the test exercises only what the base class does on
    /// GetInstance.
    /// </summary>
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
        // Starting the blank scene again checks that the first instance outlives a scene change.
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
        _host.StepFrames(1);
        // The first request built the template in this frame and makes its instance in the next;
        // the second found it built and the missing path answered at once.
        Assert.Equal(2, got.Count);
        _host.StepFrames(1);
        Assert.Equal(3, got.Count);
        // Removes the null that the missing path delivered, leaving the two instances made from
        // the same template.
        var instances = got.Where(g => g != null).ToArray();
        Assert.Equal(2, instances.Length);
        Assert.NotSame(instances[0], instances[1]);
    }

    [Fact]
    public void An_automatic_scene_singleton_is_made_once()
    {
        Assert.Same(Auto.GetInstance(), Auto.GetInstance());
        // Equal references alone would not reveal a spare component, so the scene is searched as
        // well.
        Assert.Single(GameObject.FindObjectsOfType<Auto>());
    }
}
