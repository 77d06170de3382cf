using System.Collections;
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The coin counter in the HUD band: the balance, counted up or down when it changes, and the coin flight that
/// shows coins going into it (a burst from a start point, then one coin after another into the counter). Coins are
/// paid the moment a payment is decided, in one save; the flight only shows them, holding the label at the old balance
/// until the coins land, so a quit or a crash mid-flight can neither lose them nor pay them twice.
/// </summary>
public partial class UICoin : UIPanel
{
    // Child names, shared by the layout and the lookup below.
    public const string TxtQuantityName = "txtQuantity";
    public const string ImgCoinName = "imgCoin";

    public const string CoinBarPath = "CoinBar";
    public const string TxtCoinValuePath = CoinBarPath + "/" + TxtQuantityName;
    public const string ImgCoinIconPath = CoinBarPath + "/" + ImgCoinName;
    public const string CoinContainerPath = "CoinContainer";
    public const string StartPosPath = "StartPos";

    public const float BurstSettleSeconds = 0.5f;
    public const float LingerSeconds = 1f;
    public const float CountSeconds = 0.5f;
    public const float BarPopSeconds = 0.3f;
    public const float LandPunchSeconds = 0.2f;

    public Transform? coinBar;
    public Text? txtCoinValue;
    public Image? imgCoinIcon;
    public Transform? coinContainer;
    public Transform? startPos;
    public Transform? targetPos;
    public List<GameObject> coinObjects = new();
    public float spreadRadius = 75f;
    public float minSpreadRadiusPercent = 0.3f;
    public float maxSpreadRadiusPercent = 1f;
    public float spreadDuration = 0.5f;
    public Ease spreadEase = Ease.OutQuad;
    public float moveToBarDuration = 1f;
    public Ease moveToBarEase = Ease.InQuad;
    public float delayBetweenCoins = 0.1f;
    public float magneticForce = 2f;
    public float magneticRadius = 100f;
    public int currentCoinValue;
    public bool isAnimating;
    /// <summary>The balance stays on the screen (home, map, play and the end screens): a hide only ends a flight.</summary>
    public bool alwaysShown;

    // While coins fly the label keeps the balance before them; it counts on when they land.
    private bool holdLabel;
    private Coroutine? flight;
    private Tween? countTween;
    private int shownValue;
    private Action? coinLanded;
    private Vector3 barScale = Vector3.One;
    private Vector3 iconScale = Vector3.One;
    private Tween? barPop;
    private Tween? iconPunch;

    protected override void Awake()
    {
        base.Awake();
        if (coinBar == null) coinBar = transform.Find(CoinBarPath);
        if (txtCoinValue == null) txtCoinValue = transform.Find(TxtCoinValuePath)?.GetComponent<Text>();
        if (imgCoinIcon == null) imgCoinIcon = transform.Find(ImgCoinIconPath)?.GetComponent<Image>();
        if (coinContainer == null) coinContainer = transform.Find(CoinContainerPath);
        if (startPos == null) startPos = transform.Find(StartPosPath);
        if (coinContainer != null && coinObjects.Count == 0)
        {
            for (int i = 0; i < coinContainer.childCount; i++) coinObjects.Add(coinContainer.GetChild(i).gameObject);
            coinContainer.gameObject.SetActive(false);
        }
        if (coinBar != null) barScale = coinBar.localScale;
        if (imgCoinIcon != null) iconScale = imgCoinIcon.transform.localScale;
        coinLanded = OnCoinLanded;
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null) UpdateCoinDisplay(game.CoinValue);
        if (alwaysShown) Show();
        else Hide();
    }

    public override void Hide()
    {
        if (!alwaysShown) base.Hide();
    }

    /// <summary>Puts the counter in the top-left corner (play, where Settings is on the right) or the top-right one (home and map).</summary>
    public void Dock(bool topRight)
    {
        if (coinBar is not RectTransform bar) return;
        var corner = topRight ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        if (bar.anchorMin == corner) return;
        var offset = bar.anchoredPosition;
        bar.anchorMin = corner;
        bar.anchorMax = corner;
        bar.anchoredPosition = new Vector2(topRight ? -MathF.Abs(offset.X) : MathF.Abs(offset.X), offset.Y);
    }

    protected override void OnDestroy()
    {
        countTween?.Kill();
        barPop?.Kill();
        iconPunch?.Kill();
        foreach (var coin in coinObjects)
            if (coin != null) coin.transform.DOKill();
    }

    /// <summary>Counts the label from the number it shows to <paramref name="value"/>; a new count replaces a running one.</summary>
    public void UpdateCoinDisplay(int value)
    {
        currentCoinValue = value;
        if (txtCoinValue == null || holdLabel) return;
        countTween?.Kill();
        shownValue = int.TryParse(txtCoinValue.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        if (shownValue == value)
        {
            SetLabel(value);
            return;
        }
        countTween = DOTween.To(() => shownValue, SetLabel, value, CountSeconds).SetEase(Ease.OutQuad).SetTarget(this);
    }

    /// <summary>Pays <paramref name="amount"/> coins at once (one save) and flies them to the counter.</summary>
    public void ReceiveCoins(int amount)
    {
        if (amount <= 0)
        {
            Debug.LogWarning($"UICoin: ignored a payment of {amount} coins");
            return;
        }
        var game = GameManager.Instance;
        // Held before the payment reports the new balance, so the label waits for the coins.
        bool flies = BeginFlight(amount);
        if (game != null) game.AddCoin(amount);
        if (!flies) return;
        flight = StartCoroutine(Flight(amount));
    }

    /// <summary>Flies <paramref name="amount"/> coins that were already paid; the label counts on when they land.</summary>
    public void FlyPaidCoins(int amount)
    {
        if (amount <= 0) return;
        int paidBalance = currentCoinValue;
        if (!BeginFlight(amount)) return;
        // The payment came first and the label counted towards it: put it back on the balance before these coins.
        countTween?.Kill();
        SetLabel(Math.Max(paidBalance - amount, 0));
        flight = StartCoroutine(Flight(amount));
    }

    // False when a flight already runs: the new coins land with it, its landing counts the label to the balance.
    private bool BeginFlight(int amount)
    {
        if (isAnimating)
        {
            Debug.Log($"UICoin: a coin flight is running; {amount} more coins land with it");
            return false;
        }
        // ResetCoins cleared the flag under a flight still on its way: it is replaced.
        if (flight != null) StopCoroutine(flight);
        bool wasShown = IsShown;
        Show();
        if (!wasShown) PopInBar();
        holdLabel = true;
        return true;
    }

    /// <summary>Bursts the next flight's coins from the canvas point over <paramref name="world"/>.</summary>
    public void SetStartFromWorld(Vector3 world)
    {
        if (startPos == null) return;
        var p = CanvasPoints.FromWorld(Camera.main, world);
        startPos.position = new Vector3(p.X, p.Y, 0f);
    }

    public void ForceShow()
    {
        Show();
        Debug.Log("UICoin đã được force hiển thị");
    }

    public void ShowTemporarily(float delay)
    {
        Show();
        Invoke(Hide, delay);
    }

    public bool IsVisible() => IsShown;

    /// <summary>Hides every coin and clears the flight flag; a running flight goes on.</summary>
    public void ResetCoins()
    {
        foreach (var coin in coinObjects)
            if (coin != null) coin.SetActive(false);
        isAnimating = false;
    }

    private IEnumerator Flight(int amount)
    {
        isAnimating = true;
        if (coinContainer != null) coinContainer.gameObject.SetActive(true);
        var origin = startPos != null ? startPos.position : transform.position;
        foreach (var coin in coinObjects)
        {
            if (coin == null) continue;
            coin.transform.DOKill();
            coin.SetActive(true);
            coin.transform.position = origin;
            float angle = GameRandom.Range(0f, MathF.PI * 2f);
            float distance = GameRandom.Range(spreadRadius * minSpreadRadiusPercent, spreadRadius * maxSpreadRadiusPercent);
            var to = origin + distance * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            coin.transform.DOMove(to, spreadDuration).SetEase(spreadEase);
        }
        yield return new WaitForSeconds(BurstSettleSeconds);

        var wait = new WaitForSeconds(delayBetweenCoins);
        foreach (var coin in coinObjects)
        {
            if (coin == null) continue;
            var target = targetPos != null ? targetPos.position : transform.position;
            var arrived = coin;
            coin.transform.DOKill();
            coin.transform.DOMove(target, moveToBarDuration).SetEase(moveToBarEase).OnComplete(() =>
            {
                arrived.SetActive(false);
                coinLanded!();
            });
            yield return wait;
        }
        yield return new WaitForSeconds(moveToBarDuration);

        ReleaseLabel();
        yield return new WaitForSeconds(LingerSeconds);
        Hide();
        if (coinContainer != null) coinContainer.gameObject.SetActive(false);
        isAnimating = false;
        flight = null;
    }

    private void ReleaseLabel()
    {
        holdLabel = false;
        UpdateCoinDisplay(currentCoinValue);
    }

    private void SetLabel(int value)
    {
        shownValue = value;
        if (txtCoinValue != null) txtCoinValue.text = value.ToString(CultureInfo.InvariantCulture);
    }

    // The counter eases in when a flight brings it up, rather than popping.
    private void PopInBar()
    {
        if (coinBar == null) return;
        barPop?.Kill();
        coinBar.localScale = barScale * 0.6f;
        barPop = coinBar.DOScale(barScale, BarPopSeconds).SetEase(Ease.OutBack);
    }

    // Each coin that lands rings and knocks the counter's coin.
    private void OnCoinLanded()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.coinClip, 1f);
        if (imgCoinIcon == null) return;
        iconPunch?.Kill();
        var icon = imgCoinIcon.transform;
        icon.localScale = iconScale;
        iconPunch = icon.DOPunchScale(new Vector3(0.22f, 0.22f, 0f), LandPunchSeconds, vibrato: 4);
    }
}
