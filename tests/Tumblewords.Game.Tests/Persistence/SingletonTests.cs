/*
 * Checks the life of a MySingleton through Probe, which counts how often it is initialised and
 * sent to the background. Each test builds its own host first, and the static Probe.Instance then
 * works on that host's engine, so the tests do not share an instance. They cover creation on
 * demand, adoption of a placed component, destruction, an app that is not running, and the
 * lifecycle notices.
 */
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.Persistence;

public sealed class SingletonTests
{
    private sealed class Probe : MySingleton<Probe>
    {
        public int Initializations;
        public int Backgrounds;

        protected override void OnInitialized()
        {
            base.OnInitialized();
            Initializations++;
        }

        public override void OnApplicationWentToBackground()
        {
            base.OnApplicationWentToBackground();
            Backgrounds++;
        }
    }

    private static HeadlessHost NewHost() => new(Path.Combine(Path.GetTempPath(), "tumblewords-singleton-tests"), new MemoryContentSource());

    [Fact]
    public void The_instance_is_made_once_initialised_once_and_kept_across_scene_changes()
    {
        var host = NewHost();
        var probe = Probe.Instance!;
        Assert.Same(probe, Probe.Instance);
        // A repeated Initialize has no effect, so the count stays at 1.
        probe.Initialize();
        Assert.Equal(1, probe.Initializations);
        Assert.Equal("Probe", probe.Node.Name);
        Assert.True(host.Engine.Stage.IsPersistent(probe.Node));
    }

    [Fact]
    public void A_component_already_in_a_scene_is_adopted()
    {
        var host = NewHost();
        var scene = host.Engine.Stage.CreateRoot("Scene");
        var placed = scene.AddComponent(new Probe());
        Assert.Same(placed, Probe.Instance);
        // Adoption makes the node that holds the component persistent, here the scene's root
        // itself, and runs the initialisation once.
        Assert.True(host.Engine.Stage.IsPersistent(scene));
        Assert.Equal(1, placed.Initializations);
    }

    [Fact]
    public void After_the_instance_is_destroyed_none_is_handed_out_again()
    {
        var host = NewHost();
        Probe.Instance!.Node.Destroy();
        // Asking again after destruction does not create a replacement, so code that runs during
        // shutdown must be ready for null.
        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Existing(host.Engine));
    }

    [Fact]
    public void Outside_the_running_app_nothing_is_initialised_or_kept()
    {
        var host = NewHost();
        // Set before the first use of Instance, because that use is what creates and would
        // initialise the probe.
        host.Engine.IsAppRunning = false;
        var probe = Probe.Instance!;
        Assert.Equal(0, probe.Initializations);
        Assert.False(host.Engine.Stage.IsPersistent(probe.Node));
    }

    [Fact]
    public void Pause_quit_and_focus_loss_while_running_unfocused_reach_the_instance()
    {
        var host = NewHost();
        var probe = Probe.Instance!;
        var life = host.Engine.Lifecycle;
        // Resuming and regaining focus add nothing to the count. The two focus losses differ in
        // RunInBackground, and a total of 3 leaves room for one of them beside the pause and the
        // quit.
        life.NotifyPaused(true);
        life.NotifyPaused(false);
        life.NotifyFocus(false);
        life.NotifyFocus(true);
        life.RunInBackground = false;
        life.NotifyFocus(false);
        host.Quit();
        Assert.Equal(3, probe.Backgrounds);
    }
}
