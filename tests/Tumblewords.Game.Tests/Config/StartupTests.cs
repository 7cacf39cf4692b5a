/*
 * Checks start-up from loading the configuration to opening the save, and the step that turns off
 * marked test switches. Most tests build an engine over in-memory files and call Loader; those on
 * single switches run TestFieldsSetter directly on a FakeRoot. Engine tests must create the
 * TestEngine before touching GameConfig or Loader, which are reached through static members.
 */
using System.Reflection;
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Tests.Util;
using Tumblewords.Tutorial;

namespace Tumblewords.Tests.Config;

public sealed class StartupTests
{
    /// <summary>
    /// Found by attribute, so a newly marked field is switched on in AllSwitchesOn and checked
    /// below without further edits.
    /// </summary>
    private static readonly FieldInfo[] DevSwitches = typeof(GameSettings).GetFields()
        .Where(f => f.IsDefined(typeof(TestBool_Dev))).ToArray();

    /// <summary>Content whose game settings have every test switch on.</summary>
    private static MemoryContentSource AllSwitchesOn()
    {
        var switches = string.Join(", ", DevSwitches.Select(f => $"\"{f.Name}\": true"));
        return new MemoryContentSource()
            .Add("config/GameConfig.json", "{ \"gameSettings\": \"GameSettings\", \"mainMenuScene\": \"MainMenu\", \"gameScene\": \"Game\" }")
            .Add("config/GameSettings.json", $"{{ {switches}, \"rewardCoinsLevelsList\": [20, 5, 12] }}");
    }

    /// <summary>
    /// Assert.All passes on an empty array, so this fixed count keeps the tests below from passing
    /// with no switches found. It must change whenever a marked field is added or removed.
    /// </summary>
    [Fact]
    public void Every_game_setting_starting_with_test_is_a_dev_switch() =>
        Assert.Equal(11, DevSwitches.Length);

    [Fact]
    public void Without_development_mode_start_up_turns_every_dev_switch_off_and_the_tutorial_still_runs()
    {
        using var t = new TestEngine(AllSwitchesOn(), developmentMode: false);
        Loader.Startup();
        var settings = GameConfig.Instance.gameSettings!;
        Assert.All(DevSwitches, f => Assert.False((bool)f.GetValue(settings)!, f.Name));
        Assert.Equal(TutorialManager.Phase.v1_00_000_Begin, TutorialManager.TutorialPhase);
        // The three authored levels plus 500 generated ones show that start-up also initialised
        // the settings.
        Assert.Equal(503, settings.RewardCoinsLevelsList.Count);
    }

    [Fact]
    public void In_development_mode_the_dev_switches_are_kept()
    {
        using var t = new TestEngine(AllSwitchesOn(), developmentMode: true);
        Loader.LoadConfiguration();
        TestFieldsSetter.SetTestingFields();
        var settings = GameConfig.LoadWithoutInitializing().gameSettings!;
        Assert.All(DevSwitches, f => Assert.True((bool)f.GetValue(settings)!, f.Name));
    }

    /// <summary>
    /// The unit switch follows debug and the dev switch follows dev, while a field with both marks
    /// stays on only when both are true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, true, true, true, true)]
    public void Each_kind_of_switch_stays_on_only_where_allowed(bool dev, bool debug, bool expectUni, bool expectDev, bool expectBoth)
    {
        var root = new FakeRoot();
        TestFieldsSetter.SetTestingFields(root, dev, debug);
        Assert.Equal(expectUni, root.asset!.uni);
        Assert.Equal(expectDev, root.asset.dev);
        Assert.Equal(expectBoth, root.asset.both);
        // The unmarked field is the control: it must stay true even when both modes are off.
        Assert.True(root.asset.plain);
    }

    [Fact]
    public void A_marked_field_that_is_not_bool_is_left_alone_and_reported()
    {
        var root = new FakeRoot();
        using var capture = Log.Capture();
        TestFieldsSetter.SetTestingFields(root, false, false);
        Assert.Equal(7, root.asset!.count);
        Assert.Contains("Field FakeAsset / count isn't BOOL!", capture.Texts(LogLevel.Error));
    }

    [Fact]
    public void Start_up_initialises_the_root_once()
    {
        using var t = new TestEngine(AllSwitchesOn());
        Loader.Startup();
        var settings = GameConfig.Instance.gameSettings!;
        // The emptied list serves as a marker, since another run of the initialisation would fill
        // it again.
        settings.RewardCoinsLevelsList.Clear();
        _ = GameConfig.Instance;
        GameConfig.Instance.Initialize();
        Assert.Empty(settings.RewardCoinsLevelsList);
    }

    [Fact]
    public void Reading_the_configuration_loads_no_save_until_start_up_runs()
    {
        using var t = new TestEngine(AllSwitchesOn());
        _ = GameConfig.Instance;
        // Existing returns null here, which shows that reading the configuration alone created no
        // save manager.
        Assert.Null(GDManager.Existing(t.Host.Engine));
        Loader.Startup();
        Assert.NotNull(GDManager.Existing(t.Host.Engine)?.savedData);
    }

    /// <summary>
    /// The first case is JSON cut off after a key; null means the file is not added at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"gameSettings\": ", "GameConfig.json is broken")]
    [InlineData(null, "GameConfig.json is missing")]
    public void A_broken_or_missing_root_gives_one_line_and_defaults(string? json, string expected)
    {
        var content = new MemoryContentSource();
        if (json != null) content.Add("config/GameConfig.json", json);
        using var t = new TestEngine(content);
        using var capture = Log.Capture();
        var config = Loader.LoadConfiguration();
        Assert.Contains(capture.Texts(LogLevel.Error), l => l.Contains(expected));
        Assert.NotNull(config.gameSettings);
        Assert.Equal("MainMenu", config.mainMenuScene);
        Assert.Equal("Game", config.gameScene);
    }

    [Fact]
    public void A_broken_part_leaves_the_rest_of_the_root_in_place()
    {
        var content = new MemoryContentSource()
            .Add("config/GameConfig.json", "{ \"gameSettings\": \"GameSettings\", \"mainMenuScene\": \"Menu2\" }")
            .Add("config/GameSettings.json", "{ \"startingCoins\": ");
        using var t = new TestEngine(content);
        using var capture = Log.Capture();
        var config = Loader.LoadConfiguration();
        Assert.Equal("Menu2", config.mainMenuScene);
        // The cut-off settings file yields a default object, so startingCoins is 0, while the
        // scene name from the intact root is kept.
        Assert.Equal(0, config.gameSettings!.startingCoins);
        Assert.Contains(capture.Texts(LogLevel.Error), l => l.Contains("GameSettings.json is broken"));
    }

    /// <summary>
    /// The null member and the string make the walk over the root's fields meet values that hold no
    /// switches.
    /// </summary>
    private sealed class FakeRoot
    {
        public FakeAsset? asset = new();
        public FakeAsset? missing = null;
        public string name = "root";
    }

    private sealed class FakeAsset
    {
        [TestBool_Uni] public bool uni = true;
        [TestBool_Dev] public bool dev = true;
        [TestBool_Dev, TestBool_Uni] public bool both = true;
        /// <summary>
        /// Carries the mark on an int on purpose, so the setter has to report it and leave the 7 in
        /// place.
        /// </summary>
        [TestBool_Dev] public int count = 7;
        public bool plain = true;
    }
}
