using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Museums;

/// <summary>
/// The controller of a museum scene: shows the collected artifacts of its museum in their places, animates a
/// newly collected one into its place while the progress bar fills, and pages to the other museums or closes,
/// handing the screen back to the level underneath. Without a level (the scene started alone) it shows one page
/// with every artifact and its buttons do nothing.
/// </summary>
public sealed class Museum : Component
{
    /// <summary>Seconds between the museum's first frame and the new artifact showing up in its place.</summary>
    internal const float NewArtifactDelay = 0.5f;

    /// <summary>Seconds the progress bar takes to fill up to the new count.</summary>
    internal const float ProgressFillDuration = 2f;

    public MuseumUI? ui;
    public MuseumPlacesFX? idleFX;
    public MuseumPlacesFX? appearFX;
    public GameObject?[] artifacts = [];
    [RuntimeOnly] public Game? game;
    [RuntimeOnly] public int museumIndex;
    [RuntimeOnly] public int nPages;
    [RuntimeOnly] public int nArtifacts;
    [RuntimeOnly] public int nCollected;
    internal bool animationStarted;
    internal float showArtifactTimer;
    internal float targetProgress;

    private int _newArtifact = -1;
    private Scene? _closingScene;

    /// <summary>The unlock level worked out on the first frame (1 for the first museum).</summary>
    internal int UnlockLevel { get; private set; }

    /// <summary>The place an artifact stands in: the first three alone, then two, two and the rest together.</summary>
    public static int GetPlaceIndex(int i) => i switch
    {
        < 3 => i,
        < 5 => 3,
        < 7 => 4,
        _ => 5,
    };

    protected override void Awake()
    {
        game = Game.Find(World);
        if (ui is not null) ui.museum = this;
    }

    protected override void Start()
    {
        nArtifacts = artifacts.Length;
        var settings = game?.globalSettings;
        if (game is not null)
        {
            var scenes = settings?.museumScenes ?? [];
            museumIndex = Math.Max(0, Array.IndexOf(scenes, World.Scenes.ActiveScene?.Name));
            nPages = scenes.Length;
            nCollected = Progress.Of(World).CollectedArtifacts(museumIndex);
        }
        else
        {
            museumIndex = 0;
            nPages = 1;
            nCollected = nArtifacts;
        }

        Set(ui?.unlockText, false);
        Set(ui?.completedText, false);
        Set(ui?.progress, false);

        UnlockLevel = 1;
        if (settings is not null)
            foreach (var w in settings.worlds)
                if (w is not null && w.museumNumber < museumIndex + 1) UnlockLevel += w.levels.Length;
        var newArtifact = game is not null && game.museumAfterNewArtifact && (uint)game.artifactIndex < (uint)nArtifacts;
        // A museum that an artifact has just joined is open for it whatever the level: it shows the artifact
        // arriving and its bar filling like any other, and its OK button leads on. Browsed from the intro before
        // its level, it says where it unlocks.
        var unlocked = game is null || game.level >= UnlockLevel || newArtifact;

        if (unlocked)
        {
            if (nCollected >= nArtifacts && !newArtifact) Set(ui?.completedText, true);
            else Set(ui?.progress, true);
        }
        else if (ui?.unlockText is { } locked)
        {
            locked.SetActive(true);
            var text = locked.GetComponent<UIText>() ?? locked.GetComponentInChildren<UIText>(true);
            if (text is not null) text.Text = Texts.Format(TextId.UnlockedAtLevel, UnlockLevel);
        }

        var p = nArtifacts > 0 ? nCollected / (float)nArtifacts : 0f;
        if (newArtifact)
        {
            targetProgress = p;
            ui?.progressAnimation?.ApplyProgress((nCollected - 1) / (float)nArtifacts);
        }
        else
        {
            ui?.progressAnimation?.ApplyProgress(p);
        }

        for (var i = 0; i < nArtifacts; i++)
        {
            var shown = i < nCollected;
            Set(artifacts[i], shown);
            idleFX?.Set(GetPlaceIndex(i), shown);
            appearFX?.Set(GetPlaceIndex(i), false);
        }

        if (newArtifact)
        {
            _newArtifact = game!.artifactIndex;
            Set(artifacts[_newArtifact], false);
            idleFX?.Set(GetPlaceIndex(_newArtifact), false);
            appearFX?.Set(GetPlaceIndex(_newArtifact), true);
            showArtifactTimer = NewArtifactDelay;
            Set(ui?.pageDotsContainer, false);
            Set(ui?.prevButton, false);
            Set(ui?.nextButton, false);
            Set(ui?.closeButton, false);
            Set(ui?.okButton, false);
        }
        else
        {
            var dots = ui?.pageDots ?? [];
            for (var j = 0; j < dots.Length; j++) dots[j]?.Show(j == museumIndex);
            Set(ui?.prevButton, museumIndex > 0);
            Set(ui?.nextButton, museumIndex < nPages - 1);
            Set(ui?.closeButton, true);
            Set(ui?.okButton, false);
        }

        if (World.Trace.Enabled)
            World.Trace.Emit("museum", "action", unlocked ? "show" : "show locked", "museum", museumIndex, "collected", nCollected, "newArtifact", newArtifact ? _newArtifact : -1);
    }

    protected override void Update()
    {
        if (showArtifactTimer > 0)
        {
            showArtifactTimer -= World.Time.DeltaTime;
            // A timer landing exactly on zero counts as run out too, or the artifact would never show.
            if (showArtifactTimer <= 0)
            {
                showArtifactTimer = 0;
                Set(artifacts[_newArtifact], true);
                idleFX?.Set(GetPlaceIndex(_newArtifact), true);
                ui?.progressAnimation?.SetProgress(targetProgress, ProgressFillDuration);
                animationStarted = true;
                if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "appear", "museum", museumIndex, "artifact", _newArtifact);
            }
        }

        if (animationStarted && !(ui?.progressAnimation?.animationStarted ?? false))
        {
            animationStarted = false;
            if (nArtifacts == nCollected)
            {
                Set(ui?.progress, false);
                Set(ui?.completedText, true);
            }
            Set(ui?.okButton, true);
            if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "filled", "museum", museumIndex, "complete", nArtifacts == nCollected);
        }
    }

    /// <summary>
    /// Esc while a new artifact is still arriving: the arrival jumps to its end (the artifact on its plinth, the bar
    /// filled), so the OK button comes up in the next frame instead of the key doing nothing. False when nothing is
    /// arriving.
    /// </summary>
    public bool Hurry()
    {
        if (showArtifactTimer <= 0 && !animationStarted) return false;
        if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "hurry", "museum", museumIndex);
        if (showArtifactTimer > 0)
        {
            showArtifactTimer = 0;
            Set(artifacts[_newArtifact], true);
            idleFX?.Set(GetPlaceIndex(_newArtifact), true);
            animationStarted = true;
            if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "appear", "museum", museumIndex, "artifact", _newArtifact);
        }
        ui?.progressAnimation?.SetProgress(targetProgress, 0);
        return true;
    }

    /// <summary>Pages to the previous (<paramref name="dir"/> &lt; 0) or next museum, staying inside the pages.</summary>
    public void ChangeMuseum(int dir)
    {
        if (game is null) return;
        if (dir > 0 && museumIndex + 1 >= nPages) return;
        if (dir < 0 && museumIndex <= 0) return;
        if (dir == 0) return;
        museumIndex += dir;
        game.ChangeMuseum(museumIndex);
    }

    /// <summary>Unloads the museum and gives the screen back to the level; the closing tap does not reach the level.</summary>
    public void Close()
    {
        if (game is null) return;
        if (game.ui is { } hud)
        {
            hud.shouldIgnoreNextTouchDown = true;
            hud.shouldIgnoreNextTouchUp = true;
        }
        var scenes = game.World.Scenes;
        _closingScene = scenes.ActiveScene;
        if (World.Trace.Enabled) World.Trace.Emit("museum", "action", "close", "museum", museumIndex);
        if (_closingScene is null) return;
        scenes.SceneUnloaded += OnSceneUnloaded;
        scenes.UnloadScene(_closingScene);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (game is null || scene != _closingScene) return;
        var world = game.World;
        world.Scenes.SceneUnloaded -= OnSceneUnloaded;
        if (game.ui is { } hud) hud.museumStarted = false;
        if (game.sceneToRestore is { } level) world.Scenes.SetActiveScene(level);
        foreach (var go in game.sceneObjectsToRestore)
            if (!go.IsDestroyed) go.SetActive(true);
        if (world.Trace.Enabled) world.Trace.Emit("museum", "action", "closed", "museum", museumIndex);
    }

    private static void Set(GameObject? go, bool active) => go?.SetActive(active);
}
