using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.Campaign;

/// <summary>
/// One step of the campaign map. It looks won, playable or locked; tapping the playable step or a
/// won one opens the step panel (a won one to be replayed), a locked one only sounds an error.
/// </summary>
public sealed class CampaignStep : Component
{
    public int number;
    public string sceneName = "";
    public string campaignStepName = "";
    public int victoryScienceBonus;
    public SceneObject? activeEffect;
    public bool isPossibleToPlay;

    /// <summary>Design values: what the step panel tells of the battle.</summary>
    public int wavesAmount;
    public List<EnemyKindId> enemyKinds = new();
    /// <summary>Design values: the looks of a won and of a locked step, and the best stars shown over a won one.</summary>
    public SceneObject? passedEffect;
    public SceneObject? lockedEffect;
    public List<Image> starImages = new();
    public Color earnedStarColor = Color.White;
    public Color missingStarColor = Color.Black;

    public bool isPassed;
    private int bestStars;

    public int Number => number;

    public int BestStars => bestStars;

    public string GetSceneName() => sceneName;

    public int GetVictoryScienceBonus() => victoryScienceBonus;

    protected override void OnCreate() => UnsetAsPossibleToPlay();

    public void SetAsPossibleToPlay()
    {
        Map?.CenterCameraAtGameObject(SceneObject);
        isPossibleToPlay = true;
        RefreshLook();
    }

    public void UnsetAsPossibleToPlay()
    {
        isPossibleToPlay = false;
        RefreshLook();
    }

    /// <summary>Marks the step won (with its best stars) or not yet won.</summary>
    public void SetPassed(bool passed, int stars)
    {
        isPassed = passed;
        bestStars = passed ? Math.Clamp(stars, 0, starImages.Count) : 0;
        RefreshLook();
    }

    private void RefreshLook()
    {
        activeEffect?.SetActive(isPossibleToPlay);
        passedEffect?.SetActive(isPassed && !isPossibleToPlay);
        lockedEffect?.SetActive(!isPassed && !isPossibleToPlay);
        for (var i = 0; i < starImages.Count; i++)
        {
            starImages[i].SceneObject.SetActive(isPassed);
            starImages[i].Color = i < bestStars ? earnedStarColor : missingStarColor;
        }
    }

    protected override void OnTapped()
    {
        // A click on a panel that covers the map is the panel's, not the step's.
        if (SceneObject.World!.Ui.IsPointerOverUi()) return;
        // a locked step opens its panel too, which says what unlocks it
        if (!isPossibleToPlay && !isPassed) AudioManager.audioManager.IfAlive()?.PlayError();
        StartRoutine(ShowCampaignStepDialog());
    }

    private ICampaignMap? Map => SceneObject.World?.Services.Get<ICampaignMap>();

    private IEnumerator<object?> ShowCampaignStepDialog()
    {
        yield return new WaitSeconds(0.1f);
        AudioManager.audioManager.IfAlive()?.PlayClicked();
        Map?.ShowCampaignStepPanel(this);
    }
}
