using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>A beam gun: the line drawn to the target and the effect stored on the turret.</summary>
public class BeamGunElementData : GunElementData
{
    public SceneObject? hitEffect;
    public LineRenderer? beamLineRenderer;
}
