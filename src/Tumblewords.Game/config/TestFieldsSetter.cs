using System.Reflection;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Util;

namespace Tumblewords.Config;

/// <summary>Forces the marked test switches of the configuration off unless this build may keep them.</summary>
public static class TestFieldsSetter
{
    private const BindingFlags AllInstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Applies the rules to every asset the loaded configuration root holds.</summary>
    public static void SetTestingFields() =>
        SetTestingFields(GameConfig.LoadWithoutInitializing(), MyDef.ENABLE_developmentMode, MyDef.IsDebugBuild);

    /// <summary>
    /// For each field of <paramref name="root"/> that holds a value, looks at the value's fields:
    /// a <see cref="TestBool_Uni"/> switch stays on only in a debug build, a <see cref="TestBool_Dev"/>
    /// switch only in development mode.
    /// </summary>
    public static void SetTestingFields(object root, bool developmentMode, bool debugBuild)
    {
        foreach (var rootField in root.GetType().GetFields(AllInstanceFields))
        {
            var asset = rootField.GetValue(root);
            if (asset == null) continue;
            foreach (var field in asset.GetType().GetFields(AllInstanceFields))
            {
                var uni = field.IsDefined(typeof(TestBool_Uni), inherit: true);
                var dev = field.IsDefined(typeof(TestBool_Dev), inherit: true);
                if (!uni && !dev) continue;
                if (field.FieldType != typeof(bool))
                {
                    Log.Error(string.Format("Field {0} / {1} isn't BOOL!", asset.GetType().Name, field.Name));
                    continue;
                }
                var value = (bool)field.GetValue(asset)!;
                if (uni) value &= debugBuild;
                if (dev) value &= developmentMode;
                field.SetValue(asset, value);
            }
        }
    }
}
