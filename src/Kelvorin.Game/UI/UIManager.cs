using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.UI;

/// <summary>
/// Routes the player between screens and owns the interface that outlives scenes: the loading panel,
/// the sign-in buttons, the reset button, the expanded panel and the resolution. A screen registers
/// for the scene it shows (<see cref="Register{TScreen}"/>), for the screens drawn over the others
/// (<see cref="RegisterCovering"/>) and for what the rules ask of it (<see cref="Serve{T}"/>, which
/// puts it in the world's services); the manager enters it when its scene loads and hands it the
/// player's cancel and the exit dialog, knowing no screen by name.
/// </summary>
public sealed class UIManager : Component, ILoadingScreen, ISaveFailureNotice, ISignInScreen
{
    /// <summary>What a screen registers for to be shown for every scene no other screen names (the battles).</summary>
    public const string? AnyOtherScene = null;

    /// <summary>How long a control's delayed show or hide waits, in seconds.</summary>
    public const float ControlDelay = 0.1f;

    public static UIManager? uiManager => World.Current?.Services.Get<UIManager>();

    public UILoadingPanel? loadingPanel;
    public SceneObject? loginButton;
    public SceneObject? logoutButton;
    public SceneObject? achievementsButton;
    /// <summary>In the achievements button's place while signed out; design values: why it is missing, and that a sign-in failed.</summary>
    public Text? signedOutNote;
    public string signedOutText = "";
    public string signInFailedText = "";
    public SceneObject? resetButton;
    /// <summary>The reset button's caption, which names what the screen under it starts again.</summary>
    public Text? resetCaption;
    public SceneObject? expandedPanel;
    public SceneObject? showExpandedPanelButton;
    public SceneObject? hideExpandedPanelButton;
    public SceneObject? saveFailedNotice;

    private readonly List<(Component Screen, string? Scene)> screens = new();
    /// <summary>Screens drawn over whichever screen is shown (settings, achievements, the map's skills...): open while their object is.</summary>
    private readonly List<SceneObject> coveringScreens = new();
    /// <summary>What the screens serve, waiting for this manager to take its world's slot.</summary>
    private readonly List<Action<WorldServices>> served = new();
    private bool serving;
    private IScreen? current;
    private bool listensToScenes;
    private bool appliedSavedResolution;

    /// <summary>The screen of the scene loaded last, while it is alive.</summary>
    public IScreen? CurrentScreen => current is Component screen && screen.IsAlive() ? current : null;

    /// <summary>Raised when the expanded panel opens: a screen whose controls lie where it opens gives way.</summary>
    public event Action? ExpandedPanelOpened;

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        var services = SceneObject.World!.Services;
        services.Set<ILoadingScreen>(this);
        services.Set<ISaveFailureNotice>(this);
        services.Set<ISignInScreen>(this);
        serving = true;
        foreach (var serve in served) serve(services);
        served.Clear();
    }

    /// <summary>Shows <paramref name="screen"/> whenever <paramref name="scene"/> loads (<see cref="AnyOtherScene"/>: every scene no other screen names).</summary>
    public void Register<TScreen>(TScreen screen, string? scene) where TScreen : Component, IScreen => screens.Add((screen, scene));

    /// <summary>A screen drawn over the others, open while <paramref name="screen"/> is active: a right-click presses its Esc control, a scene change closes it.</summary>
    public void RegisterCovering(SceneObject screen) => coveringScreens.Add(screen);

    /// <summary>Puts <paramref name="service"/> in this world's slot of <typeparamref name="T"/>, now or when the manager wakes.</summary>
    public void Serve<T>(T service) where T : class
    {
        if (serving) SceneObject.World!.Services.Set(service);
        else served.Add(services => services.Set(service));
    }

    /// <summary>The registered screen (shown for a scene, or covering) that is a <typeparamref name="T"/>, if any.</summary>
    public T? Screen<T>() where T : class
    {
        foreach (var (screen, _) in screens)
            if (screen is T found && screen.IsAlive()) return found;
        foreach (var screen in coveringScreens)
            if (screen.IsAlive() && screen.GetComponent<T>() is { } found) return found;
        return null;
    }

    protected override void OnEnable()
    {
        if (uiManager != this || listensToScenes) return;
        listensToScenes = true;
        SceneObject.World!.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateLoaded, GameStateLoaded);
        Events.Bus.StartListening(PersistenceEvents.GameStateSaved, GameStateSaved);
        SceneObject.World!.Screen.Orientation = ScreenOrientation.Landscape;
        UpdateResolution();
        // the stored interface size holds from the first screen on
        UISettingsMenu.ApplyStoredInterfaceScale(SceneObject.World!);
    }

    /// <summary>
    /// A right-click is the Esc of what lies on top, except that it never opens an exit dialog: over a
    /// covering screen that screen's close control, so nothing behind it acts; else the shown screen's cancel.
    /// </summary>
    protected override void Update()
    {
        var world = SceneObject.World!;
        if (!world.Pointer.WasSecondaryPressed || PressEscapeOfCoveringScreen(world)) return;
        CurrentScreen?.Cancel(openExitDialog: false);
    }

    public bool AnyCoveringScreenOn()
    {
        foreach (var screen in coveringScreens)
            if (screen.IsAlive() && screen.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Clicks the Esc control of the covering screen on top: only its own is in reach, the ones behind it are not.</summary>
    private bool PressEscapeOfCoveringScreen(World world)
    {
        var covered = false;
        foreach (var screen in coveringScreens)
        {
            if (!screen.IsAlive() || !screen.ActiveInHierarchy) continue;
            covered = true;
            foreach (var button in screen.GetComponentsInChildren<Button>())
            {
                if (button.Hotkey != Key.Escape || !button.IsActiveAndEnabled || !world.Ui.IsReachable(button)) continue;
                button.Click();
                return true;
            }
        }
        return covered;
    }

    private void OnSceneLoaded(string sceneName)
    {
        if (IsDestroyed) return;
        SceneObject.World!.Screen.Orientation = ScreenOrientation.Landscape;
        loadingPanel?.SetActive(false);
        Show(ScreenFor(sceneName));
    }

    private IScreen? ScreenFor(string sceneName)
    {
        IScreen? other = null;
        foreach (var (screen, scene) in screens)
        {
            if (!screen.IsAlive()) continue;
            if (scene == sceneName) return (IScreen)screen;
            if (scene == AnyOtherScene) other ??= (IScreen)screen;
        }
        return other;
    }

    /// <summary>Closes the covering screens, lets the screens shown leave, then enters <paramref name="next"/> with the reset button over it when it can be reset.</summary>
    private void Show(IScreen? next)
    {
        foreach (var screen in coveringScreens)
            if (screen.IsAlive()) screen.SetActive(false);
        foreach (var (screen, _) in screens)
            if (screen.IsAlive() && screen.SceneObject.ActiveSelf) ((IScreen)screen).Leave();
        loadingPanel?.SetActive(false);
        current = next;
        resetButton?.SetActive(next is IResettableScreen);
        if (next is IResettableScreen resettable && resetCaption is not null) resetCaption.Value = resettable.ResetCaption;
        next?.Enter();
    }

    public void ShowLoadingPanel() => loadingPanel?.SetActive(true);

    public void HideLoadingPanel() => loadingPanel?.SetActive(false);

    /// <summary>Tells the player once that progress could not be written; the persistence manager decides when.</summary>
    public void ShowSaveFailed() => saveFailedNotice?.SetActive(true);

    /// <summary>For controls: shows a scene object after <see cref="ControlDelay"/>.</summary>
    public void SetActiveDelayed(SceneObject target) => StartRoutine(DoSetActiveDelayed(target, ControlDelay, true));

    /// <summary>For controls: hides a scene object after <see cref="ControlDelay"/>.</summary>
    public void SetNotActiveDelayed(SceneObject target) => StartRoutine(DoSetActiveDelayed(target, ControlDelay, false));

    private static IEnumerator<object?> DoSetActiveDelayed(SceneObject target, float delay, bool active)
    {
        yield return new WaitSeconds(delay);
        if (target.IsAlive()) target.SetActive(active);
    }

    /// <summary>For controls: the exit dialog of the screen shown.</summary>
    public void SetActiveExitDialog(bool active) => CurrentScreen?.SetActiveExitDialog(active);

    public void LoggedIn(bool success)
    {
        ShowSignedIn(success);
        // a sign-in that failed says so where the achievements button stands, not only by the button staying
        if (!success && signedOutNote is not null) signedOutNote.Value = signInFailedText;
    }

    public void LoggedOut(bool success)
    {
        ShowSignedIn(!success);
        if (signedOutNote is not null) signedOutNote.Value = signedOutText;
    }

    private void ShowSignedIn(bool signedIn)
    {
        loginButton?.SetActive(!signedIn);
        logoutButton?.SetActive(signedIn);
        achievementsButton?.SetActive(signedIn);
    }

    /// <summary>For the reset button: the reset dialog of the screen shown (the button stands only over one that has it).</summary>
    public void ShowResetDialog() => (CurrentScreen as IResettableScreen)?.ShowResetDialog();

    public void ShowExpandedPanel()
    {
        ExpandedPanelOpened?.Invoke();
        expandedPanel?.SetActive(true);
        hideExpandedPanelButton?.SetActive(true);
        showExpandedPanelButton?.SetActive(false);
    }

    public void HideExpandedPanel()
    {
        expandedPanel?.SetActive(false);
        hideExpandedPanelButton?.SetActive(false);
        showExpandedPanelButton?.SetActive(true);
    }

    /// <summary>For controls: opens the privacy-policy page with the desktop's own opener; false when it could not.</summary>
    public bool ShowPrivacyPolicy() => SceneObject.World!.Application.OpenUrl(Constants.privacyPolicyUrl);

    public void GameStateLoaded()
    {
        HideLoadingPanel();
        UpdateResolution();
    }

    public void GameStateSaved() => HideLoadingPanel();

    /// <summary>
    /// The saved size, once per run at the first load: later loads (signing in or out) must not undo
    /// a size the player gave the window; a resolution the player chooses is applied by the settings.
    /// </summary>
    private void UpdateResolution()
    {
        if (appliedSavedResolution || PersistenceManager.LoadedState() is not { } state) return;
        appliedSavedResolution = true;
        var stored = state.GraphicSettings?.Resolution;
        var resolution = ResolutionUtils.RetrieveResolutuon(string.IsNullOrEmpty(stored) ? Constants.DefaultResolution : stored);
        var screen = SceneObject.World!.Screen;
        // Asking for the size the window already has would only make the window flicker.
        if (screen.Width == resolution.Width && screen.Height == resolution.Height) return;
        screen.SetResolution(resolution.Width, resolution.Height, screen.FullScreen);
    }
}
