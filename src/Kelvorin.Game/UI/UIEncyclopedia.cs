using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// Every enemy and building kind, a tab each: an index of pictured names, and the page of the one
/// chosen (its picture, name, figures and a line of advice). It covers whatever screen opened it (the
/// menu, the map, a paused battle) and pauses a battle under it, as every covering screen does.
/// </summary>
public sealed class UIEncyclopedia : Component
{
    /// <summary>Design values: the pages, in the order of their tabs' indexes.</summary>
    public List<EncyclopediaEntry> enemies = new();
    public List<EncyclopediaEntry> buildings = new();

    /// <summary>The index's places, as many as the longer tab has pages; a place past the shown tab's last page is hidden.</summary>
    public List<Button> slots = new();
    public List<Image> slotPictures = new();
    public List<Text> slotNames = new();
    public Image? enemiesTab;
    public Image? buildingsTab;

    /// <summary>An enemy's page: picture, name and figures; a building's is the description panel the battle shows it with.</summary>
    public SceneObject? enemyPage;
    public Image? enemyPicture;
    public Text? enemyName;
    public Text? enemyFigures;
    public UIDescriptor? buildingPage;
    public Text? advice;

    public Color chosenColour = Color.White;
    public Color idleColour = Color.Gray;

    /// <summary>Design value: the side of a page's painted model, in pixels.</summary>
    public int portraitSize = 256;

    private List<EncyclopediaEntry>? tab;
    private int chosen;
    // painted once a run, when a page is first shown
    [NotCopied] private readonly Dictionary<string, Picture?> portraits = new();

    public EncyclopediaEntry? Shown => tab is not null && chosen < tab.Count ? tab[chosen] : null;

    /// <summary>Drawn over the other screens, from the menu, the map and the battle's exit dialog.</summary>
    public void RegisterWith(UIManager screens) => screens.RegisterCovering(SceneObject);

    /// <summary>For the openers: the enemies' tab at its first page.</summary>
    public void Show() => Open(enemies, 0);

    /// <summary>Opens at the page of a kind (an enemy card's "more"); the enemies' first page when no page has that key.</summary>
    public void Show(string key)
    {
        var at = enemies.FindIndex(e => e.Key == key);
        if (at >= 0) Open(enemies, at);
        else if ((at = buildings.FindIndex(e => e.Key == key)) >= 0) Open(buildings, at);
        else Show();
    }

    public EncyclopediaEntry? Find(string key) => enemies.Find(e => e.Key == key) ?? buildings.Find(e => e.Key == key);

    public void ShowEnemies() => Open(enemies, 0);

    public void ShowBuildings() => Open(buildings, 0);

    /// <summary>For the close control.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>For the index's places.</summary>
    public void Choose(int slot)
    {
        if (tab is null || slot < 0 || slot >= tab.Count) return;
        chosen = slot;
        ShowPage();
    }

    private void Open(List<EncyclopediaEntry> pages, int at)
    {
        SceneObject.SetActive(true);
        tab = pages;
        chosen = at;
        if (enemiesTab is not null) enemiesTab.Color = pages == enemies ? chosenColour : idleColour;
        if (buildingsTab is not null) buildingsTab.Color = pages == buildings ? chosenColour : idleColour;
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = i < pages.Count;
            slots[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            if (i < slotPictures.Count) slotPictures[i].Picture = pages[i].Picture;
            if (i < slotNames.Count) slotNames[i].Value = pages[i].Name;
        }
        ShowPage();
    }

    private void ShowPage()
    {
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].TargetGraphic is { } graphic) graphic.Color = i == chosen ? chosenColour : idleColour;
        if (Shown is not { } page) return;
        var building = page.Template is not null;
        enemyPage?.SetActive(!building);
        buildingPage?.SceneObject.SetActive(building);
        if (building)
        {
            buildingPage?.SetDescriptionPrefab(page.Template);
            if (buildingPage?.image is { } image) image.Picture = Portrait(page);
        }
        else
        {
            if (enemyPicture is not null) enemyPicture.Picture = Portrait(page);
            if (enemyName is not null) enemyName.Value = page.Name;
            if (enemyFigures is not null) enemyFigures.Value = page.Figures;
        }
        if (advice is not null) advice.Value = page.Advice;
    }

    /// <summary>The page's model painted where the window can, else its icon.</summary>
    private Picture? Portrait(EncyclopediaEntry page)
    {
        if (page.Model is null || SceneObject.World?.Services.Get<IModelPainter>() is not { } painter) return page.Picture;
        if (!portraits.TryGetValue(page.Key, out var portrait))
            portraits[page.Key] = portrait = painter.Paint(page.Key, page.Model(), portraitSize);
        return portrait ?? page.Picture;
    }
}
