using Game.Ports;
using Engine.Objects;
using Game.Meta.Core;

namespace Game.Services.Analytics;

/// <summary>
/// How the meta game reports to analytics: completed tasks (with the user data's completed-task count, which includes
/// the new task) and onboarding phases (the room sends <see cref="Vimo.OnboardingPhase.SeenRoomIntro"/>).
/// </summary>
public sealed class VimoAnalyticsBridge : Behaviour, IVimoAnalyticsBridge
{
    public void LogTaskCompleted(string taskNameId, long taskId) =>
        Vimo.LogTaskCompleted(Vimo.GameState.CompletedTasksCount, taskNameId, taskId);

    public void LogTaskCompleted(BaseTaskInfo taskInfo) => LogTaskCompleted(taskInfo.TaskNameId, taskInfo.Id);

    public void LogOnboardingPhase(int phaseOrder) => Vimo.LogOnboardingPhase((Vimo.OnboardingPhase)phaseOrder);
}
