using System.Collections;
using Platform.Core;
using Platform.Logging;
using Platform.Save;

namespace TARVOSGameKit;

/// <summary>
/// The saved wallet (coins, gems) and the level's score: pickups, a waiting score counted only at the end,
/// a multiplier and a wrong-action penalty. At level end the score becomes the end score and, half a second
/// later, the UI manager pays it into the wallet.
/// </summary>
public class CurrencyManagerBase : Singleton<CurrencyManagerBase>
{
    public const float EndScoreDisplayDelay = 0.5f;

    public List<CurrencyCount> _defaultCurrencyCounts = new();
    public List<CurrencyCount> _ownedCurrencyCounts = new();
    public List<CollectibleItem> collectibles = new();
    public bool addFakeScore;
    public int fakeScoreCount = 100;
    public bool addCurrencyAtStart;
    public CurrencyCount? atStartCurrencyCount;
    public bool debugLogTransactions;
    public int waitingScore;
    public int _score;
    public int _endScore;
    public int wrongsScore;
    public float currentScoreMultiplier = 1f;

    private LevelManagerBase? _subscribedLevel;
    private Action? _onLevelComplete;
    // From a win until its coins are paid, the save holds its writes: the progress, the stars and the coins of one
    // level end reach the file together.
    private SaveBatch _levelEndBatch;
    private bool _holdingLevelEnd;

    public List<CurrencyCount> DefaultCurrencyCounts => _defaultCurrencyCounts;
    public List<CurrencyCount> OwnedCurrencyCounts => _ownedCurrencyCounts;
    public int Score => _score;
    public int EndScore => _endScore;

    protected override void OnStart()
    {
        TrySubscribe();
        LoadWallet();
    }

    // The level scene may load after this manager's scene: subscribe on the first frame it exists.
    protected override void OnUpdate()
    {
        if (_subscribedLevel is null) TrySubscribe();
    }

    private void TrySubscribe()
    {
        var level = LevelManagerBase.Instance;
        if (level is null) return;
        _subscribedLevel = level;
        level.OnLevelComplete += _onLevelComplete ??= OnLevelComplete;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedLevel is not null && !_subscribedLevel.IsDestroyed && _onLevelComplete is not null)
            _subscribedLevel.OnLevelComplete -= _onLevelComplete;
        _subscribedLevel = null;
        ReleaseLevelEnd();
    }

    private void ReleaseLevelEnd()
    {
        if (!_holdingLevelEnd) return;
        _holdingLevelEnd = false;
        _levelEndBatch.Dispose();
    }

    private void LoadWallet()
    {
        var loaded = KitSave.LoadList<CurrencyCount>(SaveReferences.CurrencyCounts, Copy(_defaultCurrencyCounts));
        bool negative = false;
        foreach (var c in loaded)
        {
            if (c.Count >= 0) continue;
            c.Count = 0;
            negative = true;
        }
        // Warned after the save below, which would clear the key's warning.
        _ownedCurrencyCounts = loaded.Count == 0 ? Copy(_defaultCurrencyCounts) : loaded;
        KitSave.SaveList(SaveReferences.CurrencyCounts, _ownedCurrencyCounts);
        if (negative) KitSave.Warn(SaveReferences.CurrencyCounts, "held a negative amount; counted it as 0");
    }

    private static List<CurrencyCount> Copy(List<CurrencyCount> source)
    {
        var copy = new List<CurrencyCount>(source.Count);
        foreach (var c in source) copy.Add(new CurrencyCount(c.CurrencyType, c.Count));
        return copy;
    }

    public bool CheckIfCanBuy(CurrencyCount currencyCount)
    {
        int wanted = Math.Abs(currencyCount.Count);
        bool canBuy = false;
        foreach (var owned in _ownedCurrencyCounts)
        {
            if (owned.CurrencyType != currencyCount.CurrencyType) continue;
            string type = owned.CurrencyType.ToString();
            if (owned.Count >= wanted)
            {
                canBuy = true;
                if (debugLogTransactions) Log.Info("You have " + owned.Count + " " + type + " - You can spend " + wanted + " " + type);
            }
            else if (debugLogTransactions) Log.Info("You cannot spend " + wanted + " " + type + " with " + owned.Count);
        }
        return canBuy;
    }

    public void UpdateCurrency(CurrencyCount currencyCount, bool updateValuesOnUI)
    {
        // The change and the reload's save are one write.
        using var batch = KitSave.Batch();
        foreach (var owned in _ownedCurrencyCounts)
        {
            if (owned.CurrencyType != currencyCount.CurrencyType) continue;
            // Saturates: a wallet near the integer limit stays there rather than wrap to a negative and reset.
            owned.Count = (int)Math.Clamp((long)owned.Count + currencyCount.Count, 0, int.MaxValue);
            if (debugLogTransactions)
            {
                string type = owned.CurrencyType.ToString();
                Log.Info("Adding " + currencyCount.Count + " " + type + " - You now have " + owned.Count + " " + type);
            }
        }
        KitSave.SaveList(SaveReferences.CurrencyCounts, _ownedCurrencyCounts);
        if (updateValuesOnUI) UIManagerBase.Instance?.UpdateCurrencyValues();
        LoadWallet();
    }

    public virtual void AddScore(int scoreGet) => UpdateScore(_score + scoreGet);

    public void UpdateScore(int newScore)
    {
        _score = newScore;
        UIManagerBase.Instance?.UpdateScore(_score);
    }

    public void AddWaitingScore(int waitingScoreGet) => waitingScore += waitingScoreGet;

    public virtual void AddWrongScore(int wrongScoreGet) => wrongsScore += wrongScoreGet;

    public virtual void ChangeMultiplier(float mutliplierGet) => currentScoreMultiplier = mutliplierGet;

    public void GetCollectible(string name)
    {
        if (FindCollectible(name, out int score)) AddScore(score);
    }

    public void GetWaitingCollectible(string name)
    {
        if (FindCollectible(name, out int score)) AddWaitingScore(score);
    }

    public int GetCollectibleScore(string name) => FindCollectible(name, out int score) ? score : 0;

    // The last matching entry wins.
    private bool FindCollectible(string name, out int score)
    {
        bool found = false;
        score = 0;
        foreach (var item in collectibles)
        {
            if (item.name != name) continue;
            found = true;
            score = item.score;
        }
        if (!found) Log.Error("Collectible with name : " + name + " doesn't exist.");
        return found;
    }

    private void OnLevelComplete()
    {
        if (!_holdingLevelEnd)
        {
            _levelEndBatch = KitSave.Batch();
            _holdingLevelEnd = true;
        }
        if (waitingScore != 0) _score = waitingScore;
        DisplayEndLevelScore(currentScoreMultiplier);
    }

    public void DisplayEndLevelScore(float multiplier)
    {
        double end = Math.Ceiling((double)_score * multiplier);
        _endScore = double.IsNaN(end) ? 0 : (int)Math.Clamp(end, int.MinValue, int.MaxValue);
        StartRoutine(DisplayLater(multiplier));
    }

    private IEnumerator DisplayLater(float multiplier)
    {
        yield return Wait.Seconds(EndScoreDisplayDelay);
        UIManagerBase.Instance?.GameManager_DisplayEndLevelScore(_score, _endScore, multiplier, wrongsScore);
        ReleaseLevelEnd();
    }
}
