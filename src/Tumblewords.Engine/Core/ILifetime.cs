namespace Tumblewords.Engine.Core;

/// <summary>Something whose end also ends the animations and tasks bound to it.</summary>
public interface ILifetime
{
    /// <summary>False once the object has been destroyed.</summary>
    bool IsAlive { get; }
}
