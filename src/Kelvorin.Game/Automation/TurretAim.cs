using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Automation;

/// <summary>A kind of turret and the target priority the automatic player gives it when it builds one.</summary>
[Serializable]
public sealed record TurretAim(AutoPlayer.BuildChoice building, TargetPriority priority);
