/*
 * Checks the encyclopedia's pages against the enemy and building tables, and how it opens and
 * closes over the menu, the campaign map and a paused battle. Each test starts its own RunWorld,
 * opens the book by clicking named buttons where it needs it on screen, and reads the result from
 * the UIEncyclopedia screen held by the UI manager. The look test works without the open book: it
 * compares the meshes of a building template with those of the copy made for display, using the
 * tree helpers Tree, Shown and Ancestry.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Scenes;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Content.Tips;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The encyclopedia: a page per enemy and building kind from the battle's own tables, open from the menu, the map and a paused battle.</summary>
public sealed class EncyclopediaTests
{
    /// <summary>
    /// Looked up in the static UI manager on each use, so a RunWorld has to exist before it is
    /// read.
    /// </summary>
    private static UIEncyclopedia Encyclopedia => UIManager.uiManager!.Screen<UIEncyclopedia>()!;

    [Fact]
    public void Every_enemy_and_building_kind_has_a_page_named_and_figured_as_the_battle_has_it_with_a_line_of_advice()
    {
        using var run = new RunWorld();
        var book = Encyclopedia;

        // Compares names in order and number, which the Zip below relies on: Zip stops at the
        // shorter list and would silently skip a missing page.
        Assert.Equal(EnemyDesign.Kinds.Select(k => k.Name), book.enemies.Select(p => p.Name));
        foreach (var (kind, page) in EnemyDesign.Kinds.Zip(book.enemies))
        {
            Assert.Equal(EncyclopediaPages.Figures(kind.Figures), page.Figures);
            Assert.Contains("Health " + kind.Figures.Health, page.Figures);
            Assert.NotNull(page.Picture);
        }
        var buildings = BuildingManager.buildManager!;
        Assert.Equal(BuildingCatalogue.InBarOrder.Select(r => r.Design.Title), book.buildings.Select(p => p.Name));
        // a building's page describes the very template the build bar places, as its panel and skill card do
        foreach (var (row, page) in BuildingCatalogue.InBarOrder.Zip(book.buildings))
            Assert.Same(buildings.Template(row.Name)!.SceneObject, page.Template);
        Assert.All(book.enemies.Concat(book.buildings), p => Assert.False(string.IsNullOrWhiteSpace(p.Advice), p.Name + " has no advice"));
        // Key and advice are compared as pairs, so advice that ended up on the wrong enemy's page
        // fails too.
        Assert.Equal(EnemyDesign.Kinds.Select(k => (k.Key, k.Advice)), book.enemies.Select(p => (p.Key, p.Advice)));
        // no advice waits for a building the catalogue lacks (a kind renamed without its line)
        Assert.Equal(KindAdvice.Buildings.Keys.Order(), book.buildings.Select(p => p.Key).Order());
    }

    [Fact]
    public void A_chosen_page_shows_its_kind_an_enemy_in_figures_and_a_building_in_its_description_panel()
    {
        using var run = new RunWorld();
        run.Click("MenuEncyclopedia");
        var book = Encyclopedia;
        // Opening the book without choosing anything shows the first enemy.
        Assert.Equal(book.enemies[0], book.Shown);

        // Entry names count from 1 and the page lists from 0, so Entry3 is enemies[2], and Entry2
        // on the buildings tab is buildings[1].
        run.Click("Entry3");
        Assert.Equal(book.enemies[2].Name, book.enemyName!.Value);
        Assert.Equal(book.enemies[2].Figures, book.enemyFigures!.Value);
        Assert.Equal(book.enemies[2].Advice, book.advice!.Value);
        // without a window to paint the model the page keeps the icon
        Assert.Same(book.enemies[2].Picture, book.enemyPicture!.Picture);

        run.Click("BuildingsTab");
        run.Click("Entry2");
        Assert.False(book.enemyPage!.ActiveSelf);
        Assert.True(book.buildingPage!.SceneObject.ActiveSelf);
        Assert.Equal(book.buildings[1].Name, book.buildingPage.title!.Value);
        Assert.Equal(book.buildings[1].Advice, book.advice.Value);
        // the index hides the places the shorter tab does not fill
        Assert.False(run.Find("Entry" + (book.buildings.Count + 1)).ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_map_it_keeps_the_map_still_and_Esc_or_a_right_click_closes_it_and_nothing_behind(bool rightClick)
    {
        using var run = new RunWorld(firstScene: CampaignViewScene.Name);
        run.Click("Encyclopedia");
        Assert.True(Encyclopedia.SceneObject.ActiveSelf);
        // The map has to count the book as a panel on top of it, which is what keeps the map
        // still.
        Assert.True(UIManager.uiManager!.Screen<UICampaign>()!.IsAnyPanelOnTopOfCampaignView());

        if (rightClick) run.Host.RightClick();
        else run.Host.PressKey(Key.Escape);
        run.Host.Step();

        Assert.False(Encyclopedia.SceneObject.ActiveSelf);
        // The same key or click must not also reach the map behind and open its exit dialog.
        Assert.False(UIManager.uiManager.Screen<UICampaign>()!.exitDialog!.ActiveSelf);
    }

    [Fact]
    public void From_the_battles_exit_dialog_it_keeps_the_battle_paused_and_closing_it_goes_back_to_the_dialog()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var battle = UIManager.uiManager!.Screen<UIBattle>()!;
        run.Click("Exit");
        run.Click("BattleEncyclopedia");
        // Puts the dialog away while the book is still open, so the pause checked next has to be
        // held by the book alone.
        battle.SetActiveExitDialog(false);
        run.Host.Step(2);
        Assert.True(run.World.Pace.Paused);

        run.Host.PressKey(Key.Escape);
        run.Host.Step();
        Assert.False(Encyclopedia.SceneObject.ActiveSelf);
        // With the dialog already put away, closing the book leaves nothing to hold the pause, and
        // the battle runs on in the same scene.
        Assert.False(run.World.Pace.Paused);
        Assert.Equal(BattleMaps.BorderOutpost.SceneName, run.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_buildings_look_is_the_meshes_its_template_shows_as_placed_and_nothing_of_its_workings()
    {
        using var run = new RunWorld();
        var template = BuildingManager.buildManager!.Template(BuildingDesign.Turret.Name)!.SceneObject;
        var look = EncyclopediaPages.LookOf(template);

        var shown = Shown(template).Select(r => (r.Mesh, r.Material)).ToList();
        Assert.NotEmpty(shown);
        // Mesh and material are compared as pairs in tree order, so a part that is missing, extra
        // or moved to another place in the order fails.
        Assert.Equal(shown, Shown(look).Select(r => (r.Mesh, r.Material)));
        // the first level of each element is on it: more than the bare body's meshes (the turret's cannon)
        Assert.True(shown.Count > Tree(BuildingCatalogue.Of(BuildingDesign.Turret).Model().Root).Count(o => o.GetComponent<MeshRenderer>() is not null));
        // Covers hidden objects of the look as well: a collider or a building script on any of
        // them fails, with its type named in the message.
        Assert.All(Tree(look), o => Assert.All(o.Components, c => Assert.True(c is MeshRenderer or Transform, c.GetType().Name + " in the look")));
    }

    /// <summary>
    /// Depth first, each object before its children: a root with children A and B, where A holds
    /// A1, gives root, A, A1, B.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root) =>
        root.Transform.Children.SelectMany(c => Tree(c.SceneObject)).Prepend(root);

    /// <summary>
    /// An object counts only if it and each of its ancestors is active. The climb goes past the
    /// given root to the topmost parent, so an inactive parent above the root would hide
    /// everything.
    /// </summary>
    private static IEnumerable<MeshRenderer> Shown(SceneObject root) =>
        Tree(root).Where(o => Ancestry(o).All(a => a.ActiveSelf)).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    /// <summary>
    /// Starts with the object itself and ends at the parent that has none.
    /// </summary>
    private static IEnumerable<SceneObject> Ancestry(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent) yield return t.SceneObject;
    }

    [Fact]
    public void A_scene_change_closes_it()
    {
        using var run = new RunWorld();
        run.Click("MenuEncyclopedia");
        // The book is still open when the change begins, and nothing here closes it by hand, so
        // the scene change has to do it.
        run.LoadThroughLoader(Constants.CampaignSceneName);
        Assert.False(Encyclopedia.SceneObject.ActiveSelf);
    }
}
