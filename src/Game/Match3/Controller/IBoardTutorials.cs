namespace Game.Match3.Controller;

/// <summary>The board view's tutorial role: level tutorials, hints after idle and the pre-game boosters.</summary>
public interface IBoardTutorials
{
    /// <summary>The tutorial steps of the remote "levels_tutorials" value, or null while it is not available.</summary>
    List<TutorialData>? GetTutorialDataList();

    /// <summary>Level start: fills <see cref="BoardLevel.Tutorials"/> with the level's due steps.</summary>
    void CheckForTutorials(LevelData level);

    /// <summary>The board is ready: the next due tutorial step shows.</summary>
    void CheckForTutorialsOnReady();

    /// <summary>True while a tutorial step is loading; touches wait.</summary>
    bool IsTutorialLoading();

    /// <summary>The player moved: a showing tutorial step closes.</summary>
    void RemoveTutorialIfExist();

    /// <summary>A swap the board refused (no match, or not the move a tutorial step takes): a showing step points again.</summary>
    void SwapRefused();

    /// <summary>Switches the hint wiggle on or off.</summary>
    void SetHintRunning(bool running);

    /// <summary>Whether a hint is shown or waiting to be shown (since the last <see cref="AnimateHint"/>, until switched off).</summary>
    bool IsHintRunning();

    /// <summary>The hint wiggle after <paramref name="delay"/> seconds; entries read "&lt;id&gt;,&lt;x&gt;,&lt;y&gt;,&lt;w&gt;,&lt;h&gt;".</summary>
    void AnimateHint(List<string> entries, float delay);

    /// <summary>The objectives banner ended: the activated pre-game boosters go to the engine once the level is ready.</summary>
    void AddPregameBoosters();

    /// <summary>The level's first move: the pre-game boosters used are spent.</summary>
    void UpdatePreBoosterCounters();
}
