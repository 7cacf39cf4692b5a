using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Util;

namespace Tumblewords.Tests.Util;

public sealed class MyDefTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Development_mode_follows_the_engine_options_until_set(bool dev)
    {
        using var t = new TestEngine(developmentMode: dev);
        Assert.Equal(dev, MyDef.ENABLE_developmentMode);
        MyDef.ENABLE_developmentMode = !dev;
        Assert.Equal(!dev, MyDef.ENABLE_developmentMode);
    }

    [Fact]
    public void DBG_is_on_only_in_debug_builds_and_for_non_zero_values()
    {
#if DEBUG
        Assert.True(MyDef.DBG(1));
#else
        Assert.False(MyDef.DBG(1));
#endif
        Assert.False(MyDef.DBG(0));
    }

    [Theory]
    [InlineData("https://scores.example.org", "https://scores.example.org/lb/")]
    [InlineData("https://scores.example.org/", "https://scores.example.org/lb/")]
    [InlineData("", "")]
    public void The_leaderboard_address_comes_from_the_build_settings(string host, string expected)
    {
        using var t = new TestEngine(new MemoryContentSource().Add("config/BuildSettings.json", $"{{ \"leaderboardServiceHost\": \"{host}\" }}"));
        Assert.Equal(expected, MyDef.ldb_leaderboardWebserviceURL);
    }

    [Fact]
    public void Missing_build_settings_switch_the_leaderboard_off_with_one_line()
    {
        using var t = new TestEngine();
        using var capture = Log.Capture();
        Assert.Equal("", MyDef.ldb_leaderboardWebserviceURL);
        Assert.Equal("", MyDef.ldb_leaderboardWebserviceURL);
        Assert.Single(capture.Lines);
    }

    [Fact]
    public void The_shipped_build_settings_name_a_leaderboard_host()
    {
        using var t = TestEngine.Shipped();
        Assert.StartsWith("http", MyDef.ldb_leaderboardWebserviceURL);
        Assert.EndsWith("/lb/", MyDef.ldb_leaderboardWebserviceURL);
        Assert.Equal("1.5.26", MyDef.appBuildVersion);
        Assert.Equal("Tumblewords", MyDef.appName);
    }
}
