using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>The coin counter in the HUD band: the balance, counted up or down when it changes, and the coins paid to it.</summary>
public class UICoin : UIPanel
{
    public const string TxtCoinValuePath = "CoinBar/txtQuantity";

    public Text? txtCoinValue;
    public int currentCoinValue;
    public bool isAnimating;

    protected override void Awake()
    {
        base.Awake();
        if (txtCoinValue == null) txtCoinValue = transform.Find(TxtCoinValuePath)?.GetComponent<Text>();
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null) UpdateCoinDisplay(game.CoinValue);
        Hide();
    }

    public void UpdateCoinDisplay(int value)
    {
        currentCoinValue = value;
        if (txtCoinValue != null) txtCoinValue.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays <paramref name="amount"/> coins into the balance.</summary>
    public void ReceiveCoins(int amount)
    {
        if (amount <= 0) return;
        GameManager.Instance?.AddCoin(amount);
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
}
