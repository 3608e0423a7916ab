/*
 * Plays the real game headlessly and checks the main menu, the campaign map, the skill tree, the
 * settings and the achievements as a player meets them. A test makes a RunWorld, whose constructor
 * loads a first scene and steps until the game state exists, then clicks widgets by name, steps
 * the host so that frames pass, and reads the screens through the static UIManager. The map is
 * reached either as the first scene or through the scene loader, which needs 3.3 simulated
 * seconds. RunWorld.Click fails on a widget that is not shown, so a click also checks that the
 * player could have made it.
 */
using Kelvorin.Content.Campaign;
using Kelvorin.Content.Scenes;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Skills;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>
/// The managers are reached through static fields, so a test makes its RunWorld before it reads
/// them and holds the run in a using declaration until it ends.
/// </summary>
public sealed class MenuAndCampaignTests
{
    [Fact]
    public void The_run_starts_on_the_main_menu_signed_in_with_the_loading_panel_gone()
    {
        using var run = new RunWorld();
        var screens = UIManager.uiManager!;

        Assert.Equal(MenuScene.Name, run.World.Scenes.ActiveSceneName);
        Assert.IsType<UIMainMenu>(screens.CurrentScreen);
        // ActiveInHierarchy also needs the parents to be active, so it proves that a thing is
        // really on show. ActiveSelf being false is enough to prove that it is hidden.
        Assert.True(screens.Screen<UIMainMenu>()!.SceneObject.ActiveInHierarchy);
        Assert.False(screens.Screen<UICampaign>()!.SceneObject.ActiveSelf);
        Assert.False(screens.resetButton!.ActiveSelf);
        Assert.True(screens.expandedPanel!.ActiveInHierarchy);
        Assert.False(screens.loadingPanel!.IsShown);
        Assert.True(screens.logoutButton!.ActiveSelf);
        Assert.False(screens.loginButton!.ActiveSelf);
    }

    /// <summary>
    /// The RunWorld constructor throws if the game state is not there within two seconds, so this
    /// also shows that a failed sign-in does not keep the state from loading.
    /// </summary>
    [Fact]
    public void A_failed_sign_in_leaves_the_sign_in_button_and_the_menu_usable_and_says_it_failed()
    {
        using var run = new RunWorld(signInFails: true);

        Assert.False(UIManager.uiManager!.loadingPanel!.IsShown);
        // Looked up by object name, unlike the test above, which goes through UIManager's own
        // button fields.
        Assert.True(run.Find("SignIn").ActiveInHierarchy);
        Assert.False(run.Find("SignOut").ActiveSelf);
        var note = run.Find("AchievementsSignedOut").GetComponent<Text>()!;
        Assert.True(note.SceneObject.ActiveInHierarchy);
        Assert.Equal(ServicePanel.SignInFailedText, note.Value);
    }

    /// <summary>
    /// Stands in for the system browser: it keeps each address it is asked to open and answers with
    /// the result it was built with, so both outcomes can be played without starting anything.
    /// </summary>
    private sealed class FixedOpener(bool succeeds) : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url)
        {
            Opened.Add(url);
            return succeeds;
        }
    }

    /// <summary>
    /// With a browser the notice must stay hidden; without one it must appear, hold the address as
    /// text, and close by its own button.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_opens_the_page_and_says_where_it_is_when_no_browser_starts(bool browserStarts)
    {
        using var run = new RunWorld();
        var opener = new FixedOpener(browserStarts);
        // Must be set before the click, which is what asks the opener for the page.
        run.World.Application.UrlOpener = opener;

        run.Click("Privacy");

        // Comparing the whole list checks the count as well: one click, one request.
        Assert.Equal([Constants.privacyPolicyUrl], opener.Opened);
        var notice = run.Find("PrivacyNotice");
        Assert.Equal(!browserStarts, notice.ActiveSelf);
        if (browserStarts) return;
        Assert.Contains(notice.GetComponentsInChildren<Text>(), t => t.Value.Contains(Constants.privacyPolicyUrl));
        // Single also demands that the notice has one button and no more, so the player has one
        // plain way to close it.
        run.Host.Click(notice.GetComponentsInChildren<Button>().Single().GetComponent<RectTransform>()!);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// The managers survive scene changes, so a second visit to the menu must find them there. A
    /// duplicate would show as a different UIManager, as more root objects than before the trip, or
    /// as a second UIManager component, even an inactive one.
    /// </summary>
    [Fact]
    public void Coming_back_to_the_main_menu_makes_no_second_set_of_managers()
    {
        using var run = new RunWorld();
        var manager = UIManager.uiManager;
        var roots = run.World.Roots.Count;

        run.LoadThroughLoader(Constants.CampaignSceneName);
        run.LoadThroughLoader(Constants.MainMenuSceneName);

        Assert.Same(manager, UIManager.uiManager);
        Assert.Equal(roots, run.World.Roots.Count);
        Assert.Single(run.World.FindComponents<UIManager>(includeInactive: true));
    }

    [Fact]
    public void The_campaign_button_opens_the_map_on_its_first_step_and_the_step_panel_starts_its_battle()
    {
        using var run = new RunWorld();

        run.Click("Campaign");
        // The loading panel has to be up straight after the click, before the seconds in which the
        // scene changes.
        Assert.True(UIManager.uiManager!.loadingPanel!.IsShown);
        // The same wait as in RunWorld.LoadThroughLoader, written out here because the button, not
        // the test, starts the loader. At 0.05 seconds a frame it is 66 frames.
        run.Host.StepSeconds(3.3f);

        Assert.Equal(CampaignViewScene.Name, run.World.Scenes.ActiveSceneName);
        var campaign = UIManager.uiManager.Screen<UICampaign>()!;
        Assert.True(campaign.SceneObject.ActiveInHierarchy);
        Assert.False(run.Find("GameCanvas").ActiveSelf);
        Assert.True(UIManager.uiManager.resetButton!.ActiveInHierarchy);
        Assert.Equal("20", run.Find("Science").GetComponent<Text>()!.Value);
        // Single fails unless exactly one step can be played at the start, and the next line ties
        // it to the first row of the campaign table.
        var first = run.World.FindComponents<CampaignStep>().Single(s => s.isPossibleToPlay);
        Assert.Equal(CampaignSteps.All[0].Number, first.number);
        Assert.True(first.activeEffect!.ActiveSelf);

        // Clicks the step's place in the world rather than a widget, so the click has to find the
        // step through the camera; 0.2 seconds gives it four frames to open the panel.
        run.Host.ClickWorld(first.Transform.Position);
        run.Host.StepSeconds(0.2f);
        Assert.True(campaign.campaignStepPanel!.ActiveSelf);
        Assert.Equal(CampaignSteps.All[0].Number + ". " + CampaignSteps.All[0].Title, campaign.campaignStepPanelTitle!.Value);

        run.Click("Play");
        Assert.False(campaign.campaignStepPanel.ActiveSelf);
        // Read without stepping any further: the loader's target is enough to show which battle
        // was chosen, and the battle itself is not waited for.
        Assert.Equal(CampaignSteps.All[0].SceneName, SceneLoader.sceneLoader!.TargetScene);
    }

    /// <summary>With the map scrolled to put each step anywhere across the window, its panel leaves it uncovered: a second click on the step does not start the battle.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1100, 700)]
    public void A_steps_panel_leaves_the_step_it_describes_uncovered(int width, int height)
    {
        using var run = new RunWorld();
        // The size is reported before the map loads, so that the map arrives in a window of the
        // size under test.
        run.World.Screen.ReportSize(width, height);
        run.LoadThroughLoader(Constants.CampaignSceneName);
        var campaign = UIManager.uiManager!.Screen<UICampaign>()!;
        var camera = run.World.MainCamera!;
        var home = camera.Transform.Position;
        var across = camera.Transform.Right;
        var checkedSteps = 0;
        // Tries 21 camera positions, from 40 units left of the start to 40 units right in steps of
        // 4. Each is reckoned from home, so the shifts do not add up.
        for (var shift = -40f; shift <= 40f; shift += 4f)
        {
            camera.Transform.Position = home + across * shift;
            foreach (var step in run.World.FindComponents<CampaignStep>())
            {
                var at = camera.WorldToScreenPoint(step.Transform.Position);
                // A step outside the window cannot be clicked, so its panel has nothing to cover.
                if (at.X < 0 || at.Y < 0 || at.X > width || at.Y > height) continue;
                // The panel is opened directly and no frame is stepped, so Layout has to be run by
                // hand before its rectangle is read; without that the rectangle could belong to
                // the step before.
                campaign.ShowCampaignStepPanel(step);
                run.World.Ui.Layout();
                var panel = campaign.campaignStepPanel!.GetComponent<RectTransform>()!.Rect;
                // The camera answers in window pixels while the panel is measured in interface
                // units, hence the division by the scale: at a scale of 1.5, pixel 600 lies at
                // unit 400.
                var point = new System.Numerics.Vector2(at.X, at.Y) / run.World.Ui.Scale;
                Assert.False(panel.Contains(point), $"{step.Name}'s panel {panel} covers it at {point} ({width}x{height})");
                campaign.CampaignStepPanelSetActive(false);
                checkedSteps++;
            }
        }
        // Keeps the test from passing on nothing, since the loop asserts nothing when every step
        // is out of view. A step counts again at each shift where it is visible.
        Assert.True(checkedSteps > 10, $"{checkedSteps} steps in view");
    }

    [Fact]
    public void On_the_map_esc_and_right_click_close_the_step_panel_and_menus_before_esc_leaves_without_asking_when_the_progress_is_saved()
    {
        using var run = new RunWorld(firstScene: CampaignViewScene.Name);
        var campaign = UIManager.uiManager!.Screen<UICampaign>()!;
        var first = run.World.FindComponents<CampaignStep>().Single(s => s.isPossibleToPlay);
        // Opens the panel with a real click and checks that it is open, so that each closing below
        // has something to close.
        void OpenStep()
        {
            run.Host.ClickWorld(first.Transform.Position);
            run.Host.StepSeconds(0.2f);
            Assert.True(campaign.campaignStepPanel!.ActiveSelf);
        }

        OpenStep();
        run.Host.PressKey(Key.Escape);
        // Compares both flags at once: the key must close the panel and must not go on to open the
        // exit dialog in the same press.
        Assert.Equal((false, false), (campaign.campaignStepPanel!.ActiveSelf, campaign.exitDialog!.ActiveSelf));
        OpenStep();
        run.Host.RightClick();
        Assert.Equal((false, false), (campaign.campaignStepPanel.ActiveSelf, campaign.exitDialog.ActiveSelf));

        // The menus are switched on directly, not by their buttons, because only the closing is
        // under test here.
        foreach (var menu in new[] { campaign.creditsMenu!, campaign.skillsMenu! })
        {
            menu.SetActive(true);
            run.Host.RightClick();
            Assert.False(menu.ActiveSelf, $"'{menu.Name}' stays open after a right-click.");
        }

        // the dialog (shown when the last save failed) closes on a right-click as well
        campaign.SetActiveExitDialog(true);
        run.Host.RightClick();
        Assert.False(campaign.exitDialog.ActiveSelf);

        // with the progress saved, nothing is worth asking: Esc leaves for the menu
        Assert.True(Kelvorin.Game.Persistence.PersistenceManager.persistenceManager!.ProgressSaved);
        run.Host.PressKey(Key.Escape);
        Assert.False(campaign.exitDialog.ActiveSelf);
        // Leaving goes through a scene change that takes time, so the run is stepped until the
        // menu is the active scene, for five simulated seconds at most.
        Assert.True(run.Host.StepUntil(() => run.World.Scenes.ActiveSceneName == Constants.MainMenuSceneName, 5f));
    }

    [Fact]
    public void Every_step_on_the_map_carries_its_number_and_name_locked_or_not()
    {
        using var run = new RunWorld(firstScene: CampaignViewScene.Name);
        var steps = run.World.FindComponents<CampaignStep>();
        // One object on the map for each row of the campaign table; a row without its step would
        // fail here, before the names are compared.
        Assert.Equal(CampaignSteps.All.Count, steps.Length);
        // Makes sure that the map holds a step neither playable nor passed, as otherwise the loop
        // would say nothing about locked ones.
        Assert.Contains(steps, s => !s.isPossibleToPlay && !s.isPassed);
        foreach (var step in steps)
        {
            // Transform.Find looks under this step alone, so each step is checked against its own
            // tag and not against another's.
            var tag = step.Transform.Find("NameTag")!.SceneObject;
            Assert.True(tag.ActiveInHierarchy, $"step {step.number} shows no name");
            Assert.Equal(step.number + ". " + step.campaignStepName, tag.GetComponentInChildren<Text>()!.Value);
        }
    }

    /// <summary>
    /// The main menu is never loaded in this run, so the managers, the starting science and the
    /// first playable step must all come from starting on the map itself.
    /// </summary>
    [Fact]
    public void A_run_started_on_the_map_makes_its_managers_and_is_ready_once_the_state_is_loaded()
    {
        using var run = new RunWorld(firstScene: CampaignViewScene.Name);

        Assert.IsType<UICampaign>(UIManager.uiManager!.CurrentScreen);
        Assert.Equal(CampaignSteps.All[0].Number, run.World.FindComponents<CampaignStep>().Single(s => s.isPossibleToPlay).number);
        Assert.Equal("20", run.Find("Science").GetComponent<Text>()!.Value);
        Assert.False(UIManager.uiManager.loadingPanel!.IsShown);
    }

    /// <summary>
    /// Follows the science through one purchase. The run starts with 20, LOG_CONVOY takes 10, and
    /// the 10 left are too few for LOG_HEAVY at 25 or for the turret at 20.
    /// </summary>
    [Fact]
    public void The_skills_menu_buys_a_root_skill_with_the_starting_science_and_says_why_the_others_cannot_be_learnt()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.CampaignSceneName);
        var whyNot = UIManager.uiManager!.Screen<UICampaign>()!.skillNotLearnableText!;

        run.Click("Skills");
        Assert.True(run.Find("SkillsMenu").ActiveSelf);
        var convoy = run.World.FindComponents<LogisticsSkill>().Single(s => s.skillCode == "LOG_CONVOY");
        // The upper skills of a skill are those it opens: LOG_HEAVY cannot be learnt before
        // LOG_CONVOY.
        var heavy = convoy.upperSkills.Single(s => s.skillCode == "LOG_HEAVY");
        // Chosen while its lower skill is still missing, so the reason shown must name that skill
        // and not the price.
        run.Click(heavy.SceneObject.Name);
        Assert.False(run.Find("AddSkill").ActiveSelf);
        Assert.True(whyNot.SceneObject.ActiveSelf);
        Assert.Equal("Learn \"" + convoy.GetTitle() + "\" first", whyNot.Value);

        Assert.Equal(UISkill.SkillPanelState.Available, convoy.GetComponent<UISkill>()!.State);
        run.Click(convoy.SceneObject.Name);
        Assert.True(run.Find("SkillDescription").ActiveSelf);
        Assert.False(whyNot.SceneObject.ActiveSelf);
        run.Click("AddSkill");
        Assert.Equal("Learnt", whyNot.Value);
        // The lower skill is learnt now, so the same skill gives its next obstacle: 25 science
        // needed against 20 - 10 = 10.
        run.Click(heavy.SceneObject.Name);
        Assert.Equal("Needs 25 science; you have 10", whyNot.Value);

        // The purchase must reach the stored state, the skill's own widget and the science label
        // alike; checking one would not show that the others followed.
        Assert.Equal(10, run.State.CampaignSettings.ScienceValue);
        Assert.Equal(["LOG_CONVOY"], run.State.CampaignSettings.GetSkills());
        Assert.Equal(UISkill.SkillPanelState.Obtained, convoy.GetComponent<UISkill>()!.State);
        Assert.Equal("10", run.Find("Science").GetComponent<Text>()!.Value);
        Assert.False(run.Find("AddSkill").ActiveSelf);

        run.Click("Tactics");
        Assert.True(run.Find("TacticsSkills").ActiveSelf);
        Assert.False(run.Find("LogisticsSkills").ActiveSelf);

        run.Click("Engineering");
        var beam = run.World.FindComponents<NewBuldingSkill>().Single(s => s.skillCode == "BLD_BEAM");
        run.Click(beam.SceneObject.Name);
        var description = UIManager.uiManager!.Screen<UICampaign>()!.skillTargetDescriptor!;
        // For a skill that opens a building, the description is titled with the building's name,
        // taken from its prefab.
        Assert.Equal(beam.buildingPrefab.GetName(), description.title!.Value);
        // 10 science left: the turret's 20 are out of reach.
        Assert.False(run.Find("AddSkill").ActiveSelf);
    }

    [Fact]
    public void The_skill_tree_joins_each_skill_to_those_it_opens_marks_each_state_with_its_own_picture_and_describes_a_skill_pointed_at()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.CampaignSceneName);
        run.Click("Skills");
        var convoy = run.World.FindComponents<LogisticsSkill>().Single(s => s.skillCode == "LOG_CONVOY");
        var heavy = convoy.upperSkills.Single(s => s.skillCode == "LOG_HEAVY");
        // A skill's rules and its look are two components on one object; this goes from the first
        // to the second.
        UISkill Look(Skill skill) => skill.GetComponent<UISkill>()!;

        Assert.Equal(UISkill.SkillPanelState.Unavailable, Look(heavy).State);
        // Assert.Same compares references, so the mark must show the very picture kept for that
        // state and not one that merely looks like it.
        Assert.Same(Look(heavy).lockedMark, Look(heavy).stateMark!.Picture);
        Assert.Same(Look(convoy).learnableMark, Look(convoy).stateMark!.Picture);
        // A tooltip begins with the title and ends by state: the skill to learn first, the price,
        // or that it is learnt. Only the two ends are compared, so the description between them
        // may change freely.
        Assert.StartsWith(heavy.GetTitle() + ": ", Look(heavy).mainButton!.Tooltip);
        Assert.EndsWith("\nLearn \"" + convoy.GetTitle() + "\" first.", Look(heavy).mainButton!.Tooltip);
        Assert.EndsWith("(" + convoy.scienceCost + " science).", Look(convoy).mainButton!.Tooltip);
        run.Click(convoy.SceneObject.Name);
        run.Click("AddSkill");
        Assert.Same(Look(convoy).learntMark, Look(convoy).stateMark!.Picture);
        Assert.EndsWith("\nLearnt.", Look(convoy).mainButton!.Tooltip);
        // Without this the picture checks above could all pass with one picture used for the three
        // states.
        Assert.Equal(3, new[] { Look(convoy).lockedMark, Look(convoy).learnableMark, Look(convoy).learntMark }.Distinct().Count());

        // every skill opened in the same tab is reached by a line that touches both widgets' facing sides
        foreach (var tab in SkillTree.Tabs)
        {
            // The tab is opened and laid out before any rectangle is read, since the lines and
            // widgets are compared by their final places.
            run.Click(tab);
            run.World.Ui.Layout();
            var segments = run.Find(tab + "Skills").Transform.Find("Links")!.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()!.Rect).ToList();
            var skills = run.Find(tab + "Skills").GetComponentsInChildren<Skill>(includeInactive: true);
            // Upper skills that sit on another tab are left out by the Where, as no line could
            // reach them within this one.
            foreach (var lower in skills)
                foreach (var upper in lower.upperSkills.Where(skills.Contains))
                {
                    var from = lower.GetComponent<RectTransform>()!.Rect;
                    var to = upper.GetComponent<RectTransform>()!.Rect;
                    // Tests a point one unit outside the lower skill's right side at half its
                    // height, and on the next line one just outside the upper skill's left side.
                    // For a lower widget ending at x = 200 some segment must contain x = 201. This
                    // holds only while the tree runs from left to right.
                    Assert.Contains(segments, r => r.Contains(new System.Numerics.Vector2(from.Max.X + 1f, from.Center.Y)));
                    Assert.Contains(segments, r => r.Contains(new System.Numerics.Vector2(to.X - 1f, to.Center.Y)));
                }
        }
    }

    /// <summary>
    /// Runs over both ways to the map, because the screens are made in a different first scene in
    /// each.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_skill_of_every_tab_shows_its_own_description_and_picture_when_tapped(bool startedOnTheMap)
    {
        using var run = new RunWorld(firstScene: startedOnTheMap ? CampaignViewScene.Name : null);
        if (!startedOnTheMap) run.LoadThroughLoader(Constants.CampaignSceneName);
        run.Click("Skills");
        var description = UIManager.uiManager!.Screen<UICampaign>()!.skillTargetDescriptor!;

        var described = 0;
        foreach (var tab in SkillTree.Tabs)
        {
            run.Click(tab);
            foreach (var skill in run.Find(tab + "Skills").GetComponentsInChildren<Skill>())
            {
                // Clicks the skill's own rectangle rather than looking it up by name, so the
                // widget clicked is surely the one whose title is compared below.
                run.Host.Click(skill.GetComponent<RectTransform>()!);
                Assert.True(description.SceneObject.ActiveSelf, skill.skillCode + " opens no description");
                Assert.Equal(skill.GetTitle(), description.title!.Value);
                Assert.False(string.IsNullOrWhiteSpace(description.text!.Value), skill.skillCode + " has no description text");
                Assert.True(description.image!.SceneObject.ActiveSelf, skill.skillCode + " has no picture");
                described++;
            }
        }
        // Inactive skills are not found by the loop, so the total must match the table: a row that
        // no tab shows would leave the count short.
        Assert.Equal(SkillTree.Rows.Count, described);
    }

    [Fact]
    public void The_settings_panel_changes_the_window_and_the_stored_volumes()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.CampaignSceneName);

        run.Click("Settings");
        var settings = run.World.FindComponent<UISettingsMenu>()!;
        Assert.Equal(2, settings.resolutionsDropdown!.Value);
        // Setting the value stands for the player's choice, and the change has to pass on from the
        // control to the window and to the stored settings. Entry 4 of the list is 960x540.
        settings.resolutionsDropdown.Value = 4;
        settings.musicSlider!.Value = 0.3f;

        Assert.Equal((960, 540), (run.World.Screen.Width, run.World.Screen.Height));
        Assert.Equal("960x540", run.State.GraphicSettings.Resolution);
        Assert.Equal(0.3f, run.State.AudioVolumeSettings.MusicVolume);
        // The map must know that the panel covers it, although the panel is a screen of its own.
        Assert.True(UIManager.uiManager!.Screen<UICampaign>()!.IsAnyPanelOnTopOfCampaignView());
    }

    [Fact]
    public void One_settings_panel_opens_from_the_main_menu_the_campaign_map_and_the_battles_exit_dialog()
    {
        using var run = new RunWorld();
        // Assert.Single hands back the only settings panel, inactive ones counted. The same object
        // is then followed through the menu, the map and a battle.
        var settings = Assert.Single(run.World.FindComponents<UISettingsMenu>(includeInactive: true));

        run.Click("MenuSettings");
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        // Found by its path under this panel, so a close button elsewhere cannot be clicked by
        // mistake.
        run.Host.Click(settings.Transform.Find("Box/Close")!.SceneObject.GetComponent<RectTransform>()!);
        Assert.False(settings.SceneObject.ActiveInHierarchy);

        run.LoadThroughLoader(Constants.CampaignSceneName);
        run.Click("Settings");
        Assert.True(settings.SceneObject.ActiveInHierarchy);

        // The panel is left open on purpose when the map is left; it must be closed on arrival in
        // the battle.
        run.LoadThroughLoader(CampaignSteps.All[0].SceneName);
        Assert.False(settings.SceneObject.ActiveInHierarchy);
        run.Click("Exit");
        // The button sits in the exit dialog, so Exit must be clicked first or this click fails on
        // a hidden widget.
        run.Click("BattleSettings");
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        settings.soundsSlider!.Value = 0.4f;
        Assert.Equal(0.4f, run.State.AudioVolumeSettings.SoundsVolume);
    }

    [Fact]
    public void The_achievements_button_shows_every_achievement_of_the_service_the_unlocked_ones_standing_out()
    {
        using var run = new RunWorld();

        run.Click("Achievements");
        run.Host.Step(2);

        var screen = run.World.FindComponent<UIGamesServiceScreen>()!;
        Assert.Equal(GamesServiceScreen.Achievements, screen.Shown);
        Assert.All(screen.rows, row => Assert.StartsWith("[  ] ", row.Value));
        // The count is written out, so adding or removing an achievement means changing it here as
        // well.
        Assert.Equal(27, screen.rows.Count(r => r.SceneObject.ActiveSelf));

        var first = screen.achievements[0];
        // Unlocks straight at the service, ignoring its answer, then hides and reopens the screen
        // so that the rows are read afresh.
        GamesService.Active!.UnlockAchievement(first.code, _ => { });
        screen.Hide();
        run.Click("Achievements");
        run.Host.Step(2);
        Assert.StartsWith("[x] " + first.title, screen.rows[0].Value);
        Assert.Equal(ScreenColours.Title, screen.rows[0].Color);
        Assert.All(screen.rows.Skip(1), row => Assert.Equal(ScreenColours.TextMuted, row.Color));
        // Guards the two colour checks above: they would also pass if both constants were the same
        // colour, and then nothing would stand out.
        Assert.NotEqual(screen.rows[0].Color, screen.rows[1].Color);
    }
}
