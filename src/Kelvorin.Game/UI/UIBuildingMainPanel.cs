using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>The selected building's panel: its description, and its repair, sell and upgrade controls.</summary>
public class UIBuildingMainPanel : Component
{
    public UIBuildingModify? uiBuildingModify;
    public UIDescriptor? uiDescriptor;
    public UITargetPriority? uiTargetPriority;

    public void SetTarget(Building target)
    {
        uiBuildingModify!.SetTarget(target);
        uiTargetPriority?.SetTarget(target);
        // The building as it stands: no "+" signs and no price row.
        uiDescriptor!.SetDescription(target.SceneObject, describeImprovable: false, includePrice: false);
        SetActive(true);
    }

    public void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        uiBuildingModify!.SetActive(value);
    }
}
