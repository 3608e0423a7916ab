namespace Kelvorin.Engine;

/// <summary>An asynchronous scene load; done in a later frame, or at once when the scene does not exist.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int requestedAtFrame)
    {
        SceneName = sceneName;
        RequestedAtFrame = requestedAtFrame;
    }

    public string SceneName { get; }
    internal int RequestedAtFrame { get; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }

    internal void Complete() => IsDone = true;

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
    }
}
