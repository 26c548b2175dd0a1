namespace Game.Meta.Core;

/// <summary>The two analytics events the meta game sends.</summary>
public interface IVimoAnalyticsBridge
{
    /// <summary>Reports a completed task; called once per completion, after the price is paid.</summary>
    void LogTaskCompleted(BaseTaskInfo taskInfo);

    void LogOnboardingPhase(int phaseOrder);
}
