using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class ContinueTests : ScreenFixture
{
    private ContinueOffer Offer => Screens.loseUI!.GetComponentInChildren<ContinueOffer>(true)!;
    private ChainController Dragon => LevelObject.Instance!.GetComponentInChildren<ChainController>()!;

    /// <summary>Level 1 played with no taps until the dragon reaches the princess and the lose screen is up.</summary>
    private void LoseLevelOne(int coins, AdSimulatorSettings? ads = null)
    {
        AdSettings = ads ?? AdSimulatorSettings.Instant;
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, coins));
        Step(3);
        PressPlay();
        LoseAgain();
    }

    private void LoseAgain()
    {
        for (int i = 0; i < 60 * 120 && Game.CurrentGameState != GameState.GameOver; i++) Step();
        Assert.Equal(GameState.GameOver, Game.CurrentGameState);
        // The lose screen comes 2 s later and its buttons have popped in 1 s after that.
        StepSeconds(GameManager.LoseScreenDelaySeconds + 1.2f);
        Assert.True(Screens.loseUI!.IsShowing());
    }

    private int Segments => Dragon.GetBodySegmentCount();

    [Fact]
    public void CoinsBuyOneContinueThatPushesTheDragonBackAThirdOfItsPathWithItsSegmentsAndPlayGoesOn()
    {
        LoseLevelOne(coins: 200);
        Assert.True(Offer.row!.activeSelf);
        Assert.True(Offer.buttonCoins!.interactable);
        int segments = Segments;
        float path = Dragon.PathSeconds();

        Click(Offer.buttonCoins);
        Step();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.False(Screens.loseUI!.IsShowing());
        Assert.True(Screens.gameUI!.IsShown);
        Assert.Equal(50, Game.CoinValue);
        Assert.Equal(50, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
        Assert.Equal(segments, Segments);
        Assert.InRange(Dragon.PathSecondsLeft(), path / 3f - 0.5f, path / 3f + 0.5f);

        // The dragon walks on and the cannons may fire again; a second loss offers no second continue.
        StepSeconds(1f);
        Assert.InRange(Dragon.PathSecondsLeft(), path / 3f - 1.6f, path / 3f - 0.4f);
        LoseAgain();
        Assert.False(Game.CanContinue);
        Assert.False(Offer.row.activeSelf);
        Assert.False(Game.ContinueForCoins());
        Assert.Equal(50, Game.CoinValue);

        // A new attempt has its own chance.
        Click(Screens.loseUI.buttonReplay!);
        Step();
        LoseAgain();
        Assert.True(Offer.row.activeSelf);
    }

    [Fact]
    public void AWatchedRewardedAdGivesTheContinueForNoCoins()
    {
        LoseLevelOne(coins: 0);
        Step(5);
        Assert.True(Offer.buttonAd!.interactable, Offer.adCaption!.text);
        Assert.False(Offer.buttonCoins!.interactable);
        Click(Offer.buttonAd);
        StepSeconds(AdShowing.RewardSeconds + 1f);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal(0, Game.CoinValue);
        Assert.True(Game.ContinueTaken);
    }

    [Fact]
    public void WithNoAdReadyAndTooFewCoinsTheButtonsSayWhyAndGiveNothing()
    {
        LoseLevelOne(coins: 149, AdSimulatorSettings.Instant.With(AdFormat.Rewarded, AdFillMode.NoFill).With(AdFormat.RewardedVideo, AdFillMode.NoFill));
        Step(5);
        Assert.Equal((false, ContinueOffer.NoAdCaption), (Offer.buttonAd!.interactable, Offer.adCaption!.text));
        Assert.Equal((false, "Need 150"), (Offer.buttonCoins!.interactable, Offer.coinsCaption!.text));
        Click(Offer.buttonCoins);
        Click(Offer.buttonAd);
        StepSeconds(1f);
        Assert.Equal(GameState.GameOver, Game.CurrentGameState);
        Assert.Equal(149, Game.CoinValue);
        Assert.False(Game.ContinueForCoins());
    }

    /// <summary>A store that keeps what each save wrote and the game's state at that moment: what a kill after it would leave.</summary>
    private sealed class SavesRecorder(IReadOnlyDictionary<string, int> start) : IPreferenceStore
    {
        private readonly Dictionary<string, int> values = new(start);
        public readonly List<(GameState State, Dictionary<string, int> Saved)> Saves = new();
        public bool Has(string key) => values.ContainsKey(key);
        public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);
        public void Set(string key, int value) => values[key] = value;
        public void Delete(string key) => values.Remove(key);
        public void DeleteAll() => values.Clear();
        public void Save() => Saves.Add((GameManager.Instance!.CurrentGameState, new Dictionary<string, int>(values)));
        public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);
        public bool WillNotSave => false;
    }

    [Fact]
    public void TheCoinsAreTakenInOneSaveOnlyOnceTheContinueIsGivenAndNeverWithoutIt()
    {
        LoseLevelOne(coins: 400);
        var recorder = new SavesRecorder(Store.Snapshot());
        PlayerPrefs.UseStore(recorder);

        // The dragon is gone (the level cannot go on): refused, nothing taken, nothing saved.
        var dragon = Dragon;
        EngineObject.DestroyImmediate(dragon.gameObject);
        Assert.False(Game.ContinueForCoins());
        Assert.Equal(400, Game.CoinValue);
        Assert.Empty(recorder.Saves);

        Click(Screens.loseUI!.buttonReplay!);
        Step();
        LoseAgain();
        recorder.Saves.Clear();
        Click(Offer.buttonCoins!);
        // A kill before this save leaves 400 coins; after it, 250 with the dragon already pushed back and playing.
        var payment = Assert.Single(recorder.Saves, s => s.Saved[GameManager.COIN_VALUE_KEY] != 400);
        Assert.Equal((GameState.Playing, 250), (payment.State, payment.Saved[GameManager.COIN_VALUE_KEY]));
    }
}
