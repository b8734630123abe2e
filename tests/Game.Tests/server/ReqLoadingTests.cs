namespace Kelvastrom.Game.Tests.Server;

/// <summary>The older busy overlay: made in the first scene, kept across scene loads, shown and hidden by its switch.</summary>
public class ReqLoadingTests
{
    [Fact]
    public void The_first_scene_makes_the_overlay_and_it_outlives_a_scene_load_blocking_and_spinning_while_shown()
    {
        using var h = new GameHost();
        h.Start();
        h.StepFrames(2);
        var busy = ReqLoading.instance;
        Assert.NotNull(busy);
        Assert.False(busy!.isShow);

        h.StartBlank();
        h.StepFrames(2);
        Assert.Same(busy, ReqLoading.instance);
        Assert.True(busy.IsAlive);

        busy.isShow = true;
        h.StepFrames(30);
        Assert.True(busy.LockUI!.activeInHierarchy);
        Assert.NotEqual(0f, busy.Image!.transform.localEulerAngles.Z);
        busy.isShow = false;
        Assert.False(busy.LockUI.activeSelf);
        Assert.False(Tweens.IsTweening(busy.Image.transform));
    }
}
