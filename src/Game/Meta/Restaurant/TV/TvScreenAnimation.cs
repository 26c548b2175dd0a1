/*
 * Builds the animator controller that switches the TV screen on and off by animating one black
 * cover object. Create makes four clips, wraps each in a state of the same name and links the
 * states in a ring: Off, SwitchingOn, On, SwitchingOff. One bool parameter,
 * ApartmentTVView.OnParameter, starts each switch, and the switching states move on by themselves
 * when their clip ends.
 */
using Engine.Animation;
using Engine.Tweens;

namespace Game.Meta.Restaurant.TV;

/// <summary>
/// The TV screen's switching: a black cover over the picture that, with "On", fades away (the picture comes up out of
/// the dark, no band across it), and without it fades back in.
/// </summary>
public static class TvScreenAnimation
{
    /// <summary>The cover's object below the screen.</summary>
    public const string CoverPath = "ScreenOff";

    /// <summary>
    /// Each name serves both a clip and its state, and the transitions refer to states by these
    /// strings too.
    /// </summary>
    public const string OffState = "Off", SwitchingOnState = "SwitchingOn", OnState = "On", SwitchingOffState = "SwitchingOff";

    public static AnimatorController Create()
    {
        const string alpha = TvScreenCover.AlphaProperty;
        // The cover is turned off only from 0.3 s, when its alpha has reached 0, so it does not
        // vanish while still visible.
        var switchOn = new AnimationClip { name = SwitchingOnState, length = 0.35f }
            .AddTween(CoverPath, alpha, 1f, 0f, 0f, 0.3f, Ease.OutCubic)
            .AddTween(CoverPath, "active", 1f, 0f, 0.3f, 0.05f);
        // The cover is activated first, still transparent, because the fade from 0.02 s to 0.32 s
        // would not show on an inactive object.
        var switchOff = new AnimationClip { name = SwitchingOffState, length = 0.35f }
            .AddTween(CoverPath, "active", 1f, 1f, 0f, 0.01f)
            .AddTween(CoverPath, alpha, 0f, 1f, 0.02f, 0.3f, Ease.InCubic);
        // The resting clips loop to hold their end values; Off is the default state, so the screen
        // starts black.
        var off = new AnimationClip { name = OffState, length = 0.1f, loop = true }
            .AddTween(CoverPath, "active", 1f, 1f, 0f, 0.1f)
            .AddTween(CoverPath, alpha, 1f, 1f, 0f, 0.1f);
        var on = new AnimationClip { name = OnState, length = 0.1f, loop = true }
            .AddTween(CoverPath, "active", 0f, 0f, 0f, 0.1f);
        // A switching state has no transition on the bool, so a change halfway lets the clip
        // finish first: On is reached and only then left for SwitchingOff.
        return new AnimatorController
        {
            name = "TvScreen",
            defaultState = OffState,
            clips = [off, switchOn, on, switchOff],
            states =
            [
                new AnimatorState { name = OffState, clip = OffState },
                new AnimatorState { name = SwitchingOnState, clip = SwitchingOnState },
                new AnimatorState { name = OnState, clip = OnState },
                new AnimatorState { name = SwitchingOffState, clip = SwitchingOffState },
            ],
            parameters = [new AnimatorParameter { name = ApartmentTVView.OnParameter, type = AnimatorParameterType.Bool }],
            transitions =
            [
                new AnimatorTransition { from = OffState, to = SwitchingOnState, boolParameter = ApartmentTVView.OnParameter, boolValue = true },
                new AnimatorTransition { from = SwitchingOnState, to = OnState, hasExitTime = true },
                new AnimatorTransition { from = OnState, to = SwitchingOffState, boolParameter = ApartmentTVView.OnParameter, boolValue = false },
                new AnimatorTransition { from = SwitchingOffState, to = OffState, hasExitTime = true },
            ],
        };
    }
}
