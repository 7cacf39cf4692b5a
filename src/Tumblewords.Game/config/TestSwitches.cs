namespace Tumblewords.Config;

/// <summary>Marks a development switch of a configuration asset; start-up forces it off unless allowed.</summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class MyTestingAttribute : Attribute { }

/// <summary>Kept only while the development-mode switch is on.</summary>
public sealed class TestBool_Dev : MyTestingAttribute { }

/// <summary>Kept only in a debug build.</summary>
public sealed class TestBool_Uni : MyTestingAttribute { }
