using Engine.Routines;
using Engine.UI;
using Game.Foundation.Collections;

namespace Game.App.Onboarding;

/// <summary>What the onboarding keeps for one run: the pointers shown, the last id, the scene layers and the hand's animation. Main thread only.</summary>
internal sealed class OnBoardingRun
{
    /// <summary>The layer of each scene, newest on top; the top one is active when a scene unloads.</summary>
    public StackDictionary<string, OnBoardingManager> Scenes { get; } = new();

    /// <summary>The pointers shown, by id; a new layer starts with none.</summary>
    public Dictionary<long, OnBoardingManager.OnBoardingInfo> Shown { get; set; } = [];

    /// <summary>The id of the newest pointer (ids count up from 1 in the run).</summary>
    public long LastId { get; set; }

    /// <summary>A pointer was requested and has not yet passed its delay.</summary>
    public bool Pending { get; set; }

    /// <summary>The button of the most recent click area.</summary>
    public Button? ClickArea { get; set; }

    /// <summary>The hand's pulsing, while it runs.</summary>
    public Coroutine? Animation { get; set; }
}
