namespace Kelvorin.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view, scaled from the 1280×720 reference to the window.</summary>
    ScreenSpace,
    /// <summary>Placed in the world (overhead bars, bubbles), projected above its object and facing the camera.</summary>
    WorldSpace,
}
