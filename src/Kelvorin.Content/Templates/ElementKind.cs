namespace Kelvorin.Content.Templates;

/// <summary>What an element of a building is: which element class it becomes and which model part it shows.</summary>
public enum ElementKind
{
    Cannon,
    MissilePod,
    BeamEmitter,
    RangeFinder,
    EnergyCell,
    ArmourPlating,
    ForceField,
    ProductionUnit,
    BonusSupplier,
    CapsuleCore,
}
