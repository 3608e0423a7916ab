using System.Numerics;
using Kelvorin.Content;
using Kelvorin.Desktop.Hosting;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.UI;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>The encyclopedia drawn over the main menu: the chosen page's model painted by the window, and the chosen place of the index standing out; kept under "screens".</summary>
[Collection(WindowCollection.Name)]
public sealed class EncyclopediaDrawingTests(WindowFixture window) : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose() => host.Dispose();

    private static Vector2 Centre(UIManager screens, Component widget) =>
        widget.GetComponent<RectTransform>()!.Rect.Center * screens.SceneObject.World!.Ui.Scale;

    /// <summary>How much of a widget's area is drawn in a hue the given channel leads, read on a grid of points.</summary>
    private static float ShareLedBy(Picture shot, World world, Component widget, char channel)
    {
        var rect = widget.GetComponent<RectTransform>()!.Rect;
        var scale = world.Ui.Scale;
        var (hits, points) = (0, 0);
        for (var i = 1; i < 10; i++)
            for (var j = 1; j < 10; j++)
            {
                var colour = Pixels.At(shot, new Vector2(rect.X + rect.Width * i / 10f, rect.Y + rect.Height * j / 10f) * scale);
                points++;
                if (Pixels.Dominant(colour) == channel && Pixels.Distance(colour, new Color(colour.G, colour.G, colour.G)) > 0.12f) hits++;
            }
        return hits / (float)points;
    }

    [WindowFact]
    public void The_enemy_page_shows_its_picture_and_the_chosen_place_stands_out_from_the_others()
    {
        window.Window.Attach(host.World.Screen);
        host.World.Services.Set<IModelPainter>(window.Frame.Painter);
        GameContent.Register(host.World);
        Assert.True(host.World.Scenes.Load(Constants.MainMenuSceneName));
        Assert.True(host.StepUntil(() => PersistenceManager.LoadedState() is not null, 5f));
        var screens = UIManager.uiManager!;
        var book = screens.Screen<UIEncyclopedia>()!;
        book.Show();
        host.Step(2);

        var shot = window.Render(host.World, frames: 3);
        Assert.True(ScreenCapture.SavePng(shot, Path.Combine(AppContext.BaseDirectory, "screens", "encyclopedia.png")));
        // the light tank's model, painted for the page in place of its icon: its red hull on the page's light ground
        Assert.NotSame(book.enemies[0].Picture, book.enemyPicture!.Picture);
        Assert.True(ShareLedBy(shot, host.World, book.enemyPicture, 'r') > 0.05f, "the enemy page's picture is not drawn");
        var chosen = Pixels.At(shot, Centre(screens, book.slots[0]) + new Vector2(0, -30));
        var other = Pixels.At(shot, Centre(screens, book.slots[1]) + new Vector2(0, -30));
        Assert.True(Pixels.Dominant(chosen) == 'r' && Pixels.Dominant(other) == 'b',
            $"the chosen place is {Pixels.Describe(chosen)}, another {Pixels.Describe(other)}");

        // a building's page pictures the turret as the battle places it; the electric turret's emitter is cyan
        book.ShowBuildings();
        book.Choose(book.buildings.FindIndex(p => p.Key == "BeamTurret"));
        host.Step();
        shot = window.Render(host.World, frames: 3);
        Assert.NotSame(book.Shown!.Picture, book.buildingPage!.image!.Picture);
        Assert.True(ShareLedBy(shot, host.World, book.buildingPage.image, 'b') > 0.05f, "the building page's picture is not drawn");
    }
}
