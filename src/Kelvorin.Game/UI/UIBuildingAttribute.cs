using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>One entry of the descriptor's attribute table: the picture and display name of an attribute code.</summary>
[Serializable]
public sealed class UIBuildingAttribute
{
    public Picture? sprite;
    public string name = "";
    public string code = "";

    public UIBuildingAttribute() { }

    public UIBuildingAttribute(string code, string name, Picture? sprite)
    {
        this.code = code;
        this.name = name;
        this.sprite = sprite;
    }
}
