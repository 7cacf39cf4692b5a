namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// A test that needs a virtual X display. It is skipped, saying why, when Xvfb or the X tools are
/// missing on a developer's machine; in CI (where .ci/run installs them) it always runs.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var missing = VirtualDisplay.MissingTools();
        if (missing.Count > 0 && !InCi)
            Skip = $"Window tests need {string.Join(", ", missing)} on the PATH (install xvfb xauth xdotool x11-utils imagemagick, as .ci/run does).";
    }

    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
}
