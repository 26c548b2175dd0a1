using System.Collections;
using Game.UI.Transitions;

namespace Game.Tests.UI.Transitions;

/// <summary>A transition screen that takes a few frames per step and writes each step's start and end to a log.</summary>
public sealed class RecordingScreen : TransitionScreen
{
    public static List<string> Log { get; } = [];
    public int frames = 3;

    public override IEnumerator PostInitAction()
    {
        Log.Add("init " + gameObject.scene.name);
        yield return null;
    }

    public override IEnumerator AnimateIn()
    {
        Log.Add("cover " + gameObject.scene.name + " transition=" + TransitionManager.OnTransition);
        for (int i = 0; i < frames; i++) yield return null;
        Log.Add("covered");
    }

    public override IEnumerator AnimateOut()
    {
        Log.Add("uncover");
        for (int i = 0; i < frames; i++) yield return null;
        Log.Add("uncovered");
    }
}
