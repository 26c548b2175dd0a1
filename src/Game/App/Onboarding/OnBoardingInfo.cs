using Engine.Objects;
using Engine.UI;

namespace Game.App.Onboarding;

public sealed partial class OnBoardingManager
{
    /// <summary>One pointer shown: the target the hand follows and the click area with its transparent copy.</summary>
    public readonly record struct OnBoardingInfo(bool following, Transform? transformToFollow, RectTransform? clickAreaSource, RectTransform? clickAreaRect);
}
