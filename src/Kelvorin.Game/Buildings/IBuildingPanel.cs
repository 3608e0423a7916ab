namespace Kelvorin.Game.Buildings;

/// <summary>What the building manager needs of the interface: the panel of the selected building.</summary>
public interface IBuildingPanel
{
    void ShowBuildingPanel(Building building);

    void HideBuildingPanel();
}
