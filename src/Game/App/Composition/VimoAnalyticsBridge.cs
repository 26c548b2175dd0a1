using Game.Meta.Core;
using Game.Services.Analytics;

namespace Game.App.Composition;

/// <summary>
/// How the meta game reports to analytics: completed tasks (with the user data's completed-task count, which includes
/// the new task) and onboarding phases (the room sends <see cref="Vimo.OnboardingPhase.SeenRoomIntro"/>).
/// </summary>
public sealed class VimoAnalyticsBridge : IVimoAnalyticsBridge
{
    public void LogTaskCompleted(BaseTaskInfo taskInfo) => Vimo.LogTaskCompleted(Vimo.GameState.CompletedTasksCount, taskInfo.TaskNameId, taskInfo.Id);

    public void LogOnboardingPhase(int phaseOrder) => Vimo.LogOnboardingPhase((Vimo.OnboardingPhase)phaseOrder);
}
