/*
 * Checks how UI texts are looked up and formatted. HostWith makes a headless host over in-memory
 * JSON files, grouped by language folder, and the tests query UiText either with an engine or
 * through the current engine and language. A lookup tries the language asked for, then English,
 * then returns the key itself.
 */
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;

namespace Tumblewords.Tests.Services;

public sealed class UiTextTests
{
    /// <summary>
    /// The engine is made current because Format and Localization are called without one.
    /// </summary>
    private static HeadlessHost HostWith(MemoryContentSource content)
    {
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-uitext-tests", Guid.NewGuid().ToString("N")), content);
        host.Engine.MakeCurrent();
        return host;
    }

    [Fact]
    public void Files_of_a_language_merge_and_gaps_fall_back_to_English_then_the_key()
    {
        var content = new MemoryContentSource()
            .Add("texts/English/a.json", """{ "play": "PLAY", "level": "LEVEL {0}" }""")
            .Add("texts/English/b.json", """{ "quit": "QUIT", "play": "SECOND" }""")
            .Add("texts/French/a.json", """{ "play": "JOUER" }""")
            .Add("texts/French/broken.json", "{ not json");
        var engine = HostWith(content).Engine;

        // Both English files define this key, and the text from a.json wins over SECOND from
        // b.json.
        Assert.Equal("PLAY", UiText.Get(engine, SystemLanguage.English, "play"));
        Assert.Equal("QUIT", UiText.Get(engine, SystemLanguage.English, "quit"));
        // The unreadable French file is passed over without losing the texts of its neighbour.
        Assert.Equal("JOUER", UiText.Get(engine, SystemLanguage.French, "play"));
        Assert.Equal("QUIT", UiText.Get(engine, SystemLanguage.French, "quit"));
        Assert.Equal("nothing", UiText.Get(engine, SystemLanguage.French, "nothing"));
    }

    [Fact]
    public void Format_fills_arguments_and_survives_a_text_that_does_not_fit_them()
    {
        var content = new MemoryContentSource().Add("texts/English/a.json", """{ "level": "LEVEL {0}", "bad": "{1} only" }""");
        HostWith(content);
        Localization.SetWithoutNotify(SystemLanguage.English);

        Assert.Equal("LEVEL 12", UiText.Format("level", 12));
        // The text asks for a second argument but gets one, which string.Format rejects with an
        // exception; the text then comes back unformatted.
        Assert.Equal("{1} only", UiText.Format("bad", 1));
    }

    [Fact]
    public void The_shipped_English_texts_load()
    {
        var engine = HostWith(new MemoryContentSource()).Engine;
        var shipped = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-uitext-tests", Guid.NewGuid().ToString("N")),
            new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content"))).Engine;
        // Load gives the raw text with its placeholder still in it. The engine with empty content
        // has no such key and so returns the key.
        Assert.Equal("LEVEL {0}", UiText.Load(shipped, SystemLanguage.English)["level_title"]);
        Assert.Equal("level_title", UiText.Get(engine, SystemLanguage.English, "level_title"));
    }
}
