using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;

namespace Game.Economy;

/// <summary>
/// Keeps one label in step with one value: a currency balance, a booster count, the lives (the infinity sign while
/// unlimited lives run) or the progress level. It follows the change events of the currency manager, the lives
/// manager and the progress level, and passes each change it acts on to its event lists. What it shows leaves out
/// the part of a balance still flying into it, and a balance or count rolls to its new value in a short moment, so
/// the counter counts along with a flight and ends on the exact balance. Main thread only.
/// </summary>
public sealed class StatsUpdateListener : Behaviour
{
    /// <summary>Seconds a currency or booster counter takes to roll to a new value.</summary>
    public const float RollSeconds = 0.35f;

    /// <summary>The infinity sign of the lives counter while unlimited lives run.</summary>
    public const string Infinity = "∞";

    public ListenerType listenerType;
    public CurrencyType currencyType;
    public BoosterType boosterType = BoosterType.None;

    /// <summary>The label written; may be absent.</summary>
    public Label? amountText;

    public UIEvent OnCurrencyUpdated = new();
    public UIEvent OnBoosterUpdated = new();
    public UIEvent OnLivesUpdated = new();
    public UIEvent OnLevelUpdated = new();

    private Coroutine? waitRoutine;
    private bool subscribed;
    private bool filled;
    private long shown;
    private long rollFrom;
    private long rollTo;
    private float rollTime = -1f;
    private bool showsNumber;

    /// <summary>The number the label shows now (mid-roll, the rolled value); for the lives, -1 while it shows the infinity sign.</summary>
    public long Shown => shown;

    protected override void OnEnable() => waitRoutine = StartCoroutine(WaitForManagers());

    protected override void OnDisable()
    {
        if (waitRoutine is not null)
        {
            StopCoroutine(waitRoutine);
            waitRoutine = null;
        }
        if (!subscribed)
            return;
        subscribed = false;
        CurrencyManager.OnCurrencyUpdated -= OnCurrencyUpdatedInternalListener;
        CurrencyManager.OnBoosterUpdated -= OnBoosterUpdatedInternalListener;
        LivesManager.OnLivesUpdated -= OnLivesUpdatedInternalListener;
        EconomyRun.Current.Shell.ProgressChanged -= OnLevelUpdatedInternalListener;
    }

    protected override void Update()
    {
        if (rollTime >= 0f)
        {
            rollTime += Time.unscaledDeltaTime;
            float t = Math.Min(1f, rollTime / RollSeconds);
            float eased = 1f - ((1f - t) * (1f - t));
            Show(rollFrom + (long)Math.Round((rollTo - rollFrom) * (double)eased));
            if (t >= 1f)
                rollTime = -1f;
        }
        // The lives refill and unlimited time runs out on the clock: while either can change, refresh each frame.
        if (subscribed && listenerType == ListenerType.Lives && (!LivesManager.LivesFull || LivesManager.HasUnlimitedLives))
            OnLivesUpdatedInternalListener();
    }

    public void OnCurrencyUpdatedInternalListener(CurrencyType type)
    {
        if (type != currencyType)
            return;
        GetUpdatedText();
        OnCurrencyUpdated.Invoke();
    }

    public void OnBoosterUpdatedInternalListener(BoosterType type)
    {
        if (type != boosterType)
            return;
        GetUpdatedText();
        OnBoosterUpdated.Invoke();
    }

    public void OnLivesUpdatedInternalListener()
    {
        GetUpdatedText();
        OnLivesUpdated.Invoke();
    }

    public void OnLevelUpdatedInternalListener(int level)
    {
        GetUpdatedText();
        OnLevelUpdated.Invoke();
    }

    /// <summary>Rewrites the label from the current value; a balance or count that changed rolls to it.</summary>
    public void GetUpdatedText()
    {
        if (amountText == null)
            return;
        switch (listenerType)
        {
            case ListenerType.Currency:
                if (currencyType is CurrencyType.Coins or CurrencyType.Gems)
                    RollTo(CurrencyManager.GetCurrency(currencyType) - CollectiblesEffects.InFlight(currencyType));
                else
                    WriteText(string.Empty);
                break;
            case ListenerType.Boosters:
                RollTo(CurrencyManager.GetBoosters(boosterType) - CollectiblesEffects.InFlight(boosterType));
                break;
            case ListenerType.Lives:
                if (LivesManager.UnlimitedLivesEndsIn > CollectiblesEffects.UnlimitedInFlight)
                    WriteText(Infinity);
                else
                    Show(Math.Max(0, LivesManager.Lives - CollectiblesEffects.LivesInFlight));
                break;
            case ListenerType.Level:
                int level = EconomyRun.Current.Shell.ProgressLevel;
                if (level > EconomyRun.Current.Shell.MaxLevels)
                    WriteText(string.Empty);
                else
                    Show(level);
                break;
        }
    }

    private IEnumerator WaitForManagers()
    {
        while (!CurrencyManager.Initialized || !LivesManager.Initialized)
            yield return null;
        waitRoutine = null;
        subscribed = true;
        CurrencyManager.OnCurrencyUpdated += OnCurrencyUpdatedInternalListener;
        CurrencyManager.OnBoosterUpdated += OnBoosterUpdatedInternalListener;
        LivesManager.OnLivesUpdated += OnLivesUpdatedInternalListener;
        EconomyRun.Current.Shell.ProgressChanged += OnLevelUpdatedInternalListener;
        filled = false;
        switch (listenerType)
        {
            case ListenerType.Currency:
                OnCurrencyUpdatedInternalListener(currencyType);
                break;
            case ListenerType.Boosters:
                OnBoosterUpdatedInternalListener(boosterType);
                break;
            case ListenerType.Lives:
                OnLivesUpdatedInternalListener();
                break;
            default:
                OnLevelUpdatedInternalListener(0);
                break;
        }
    }

    // The first value is shown at once; later ones roll from what is shown now.
    private void RollTo(long value)
    {
        if (!filled || !showsNumber || (value == shown && rollTime < 0f))
        {
            rollTime = -1f;
            Show(value);
            return;
        }
        if (rollTime >= 0f && value == rollTo)
            return;
        rollFrom = shown;
        rollTo = value;
        rollTime = 0f;
    }

    private void Show(long value)
    {
        filled = true;
        if (showsNumber && shown == value)
            return;
        shown = value;
        showsNumber = true;
        if (amountText != null)
            amountText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void WriteText(string text)
    {
        filled = true;
        shown = -1;
        showsNumber = false;
        rollTime = -1f;
        if (amountText != null)
            amountText.text = text;
    }
}
