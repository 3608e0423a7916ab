/*
 * Keeps one tab of the skills menu selected. Start collects the tabs, hidden ones included, and
 * opens the first through the same method a click uses. Each selection goes through all the tabs,
 * so the one left behind is hidden too.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;

namespace Kelvorin.Game.UI;

/// <summary>The tab bar of the skills menu.</summary>
public sealed class UITabbedPanel : Component
{
    public SkillsMenuManager? skillsMenuManager;
    private UITabbedButton[] tabbedButtons = [];

    public IReadOnlyList<UITabbedButton> TabbedButtons => tabbedButtons;

    protected override void Start()
    {
        tabbedButtons = GetComponentsInChildren<UITabbedButton>(includeInactive: true);
        if (tabbedButtons.Length == 0) throw new InvalidOperationException($"Tab bar '{Name}' has no tabs.");
        ButtonClicked(tabbedButtons[0]);
    }

    /// <summary>Bound to the click of each tab button.</summary>
    public void ButtonClicked(UITabbedButton tabbedButton)
    {
        foreach (var button in tabbedButtons)
        {
            if (button == tabbedButton) button.Disable();
            else button.Enable();
        }
        // Comes after the loop, so the menu updates with the new tab's content already switched
        // on.
        skillsMenuManager?.UpdateSkillsShowMode();
    }
}
