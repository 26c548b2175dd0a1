using Engine.Routines;
using Engine.Tweens;

namespace Game.UI.Hud;

public partial class HUDElement
{
    /// <summary>A visibility change in progress: where it goes, its start hook and slide, and who waits for it.</summary>
    public sealed class OnGoingVisibleAction
    {
        public OnGoingVisibleAction(bool targetVisible, Action? onComplete)
        {
            TargetVisible = targetVisible;
            OnCompleteActions = [onComplete];
        }

        public bool TargetVisible { get; }

        public int Id { get; internal set; }

        public Coroutine? OnStartActionRoutine { get; internal set; }

        public Tween AnimTween { get; internal set; }

        /// <summary>Run in order when the change ends or is superseded; empty entries are skipped.</summary>
        public List<Action?> OnCompleteActions { get; }

        internal void RunCallbacks()
        {
            for (int i = 0; i < OnCompleteActions.Count; i++) OnCompleteActions[i]?.Invoke();
        }
    }
}
