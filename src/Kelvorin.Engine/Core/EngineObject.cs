namespace Kelvorin.Engine;

/// <summary>Anything the world can remove: scene objects and their components.</summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the world has removed the object at the end of a frame.</summary>
    public virtual bool IsDestroyed => destroyed;
}
