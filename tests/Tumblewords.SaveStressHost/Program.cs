using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.SaveStress;

/// <summary>
/// The game started headless as the executable starts it, with one addition: every frame it saves
/// a record of another size, until the process is killed. The kill tests of the saved file run it.
/// With --import-loop it imports progress files instead (see <see cref="ImportLoop"/>).
/// </summary>
public static class Program
{
    public const string Usage = "Usage: Tumblewords.SaveStressHost --data-dir DIR | --import-loop DIR PROGRESS1 PROGRESS2";

    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "--import-loop") return ImportLoop.Run(args[1], args[2], args[3]);
        if (args.Length != 2 || args[0] != "--data-dir")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var content = new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content"));
        var host = new HeadlessHost(args[1], content, developmentMode: true) { DrawEachFrame = false };
        GameApp.Boot(host.Engine, new GameAppOptions { DevelopmentMode = true });
        // The saves are stressed on the menu: a new player would be taken into level 1, whose screen writes the level record too.
        if (Tumblewords.Persistence.GDManager.Existing(host.Engine) is { } data) data.savedData.tutorialPhase = Tumblewords.Tutorial.TutorialManager.FINISHING_PHASE;
        var root = host.Engine.Stage.CreateRoot(nameof(SaveEveryFrame));
        host.Engine.Stage.MarkPersistent(root);
        root.AddComponent(new SaveEveryFrame());
        while (!host.Engine.QuitRequested) host.Step();
        return 0;
    }
}
