namespace Kelvorin.Engine;

/// <summary>
/// Paints a model into a picture for the interface: a small lit view of it, on a clear ground. The
/// window's renderer serves it from the world's services; a run without a window has none, and the
/// interface keeps its icons.
/// </summary>
public interface IModelPainter
{
    /// <param name="model">An inert model (mesh renderers under one root); it is shown alone and gone after.</param>
    /// <returns>The picture, or null when it could not be painted.</returns>
    Picture? Paint(string name, SceneObject model, int size);
}
