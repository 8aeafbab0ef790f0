using System.Globalization;
using System.Numerics;
using Strata.Engine.Core;
using Strata.Engine.UI;
using Strata.Runner.Core;

namespace Strata.Runner.Overlay;

/// <summary>
/// The popup of a won level: how the coins were earned, row by row, each row counting up to its sum, then the coins
/// won and the prompt to go on (driven by the level end flow). After a stop on the stairs a banner names the stair
/// reached while the hero dances, before the popup opens.
/// </summary>
public sealed class LevelCompletePopup : Component
{
    /// <summary>Rows of the breakdown at most: the coins, the finish, the least reward, the coin bonus.</summary>
    public const int MaxRows = 4;

    private const float Lead = 0.15f;
    private const float RowStep = 0.4f;
    private const float CountTime = 0.3f;
    private const float PopTime = 0.25f;

    /// <summary>The coins picture: start point and sample of the coins fly-over.</summary>
    public GameObject? rewardIcon;

    /// <summary>The coins won.</summary>
    public UIText? rewardText;

    /// <summary>The prompt to go on, hidden once the player taps.</summary>
    public GameObject? nextButton;

    /// <summary>The breakdown's rows, each with its caption, its step (×1.5, +50) and the sum so far.</summary>
    public GameObject?[] rows = [];
    public UIText?[] rowCaptions = [];
    public UIText?[] rowSteps = [];
    public UIText?[] rowSums = [];

    /// <summary>Height of the lowest row and the distance between rows, in canvas units of the popup.</summary>
    public float rowsBottom;
    public float rowPitch;

    /// <summary>The banner over the dancing hero after a stop on the stairs.</summary>
    public GameObject? stairBanner;
    public UIText? stairBannerText;

    private readonly int[] _from = new int[MaxRows];
    private readonly int[] _to = new int[MaxRows];
    private readonly int[] _shown = new int[MaxRows];
    private int _rowCount;
    private float _time;
    private bool _animating;

    /// <summary>The breakdown shown now: rows in the order they count up.</summary>
    public int RowCount => _rowCount;

    /// <summary>The breakdown is still counting (the total is not shown yet).</summary>
    public bool IsCounting => _animating;

    /// <summary>Names the stair reached, over the hero, while the popup waits.</summary>
    public void ShowStairReached(in RewardBreakdown b)
    {
        if (stairBanner is null) return;
        if (stairBannerText is not null) stairBannerText.Text = EndTexts.StairReached(b.Stair, b.Band);
        stairBanner.SetActive(true);
    }

    /// <summary>Fills the rows from the breakdown and starts counting them up; the total shows when they are done.</summary>
    public void Explain(in RewardBreakdown b)
    {
        stairBanner?.SetActive(false);
        _rowCount = 0;
        switch (b.Source)
        {
            case RewardSource.Stairs:
                AddRow(EndTexts.CoinsCollected, "", 0, b.Coins);
                AddRow(EndTexts.StairRow(b.Stair, b.Band), "×" + Decimal(b.Band / 10f), b.Coins, b.Subtotal);
                break;
            case RewardSource.StairsTop:
                AddRow(EndTexts.CoinsCollected, "", 0, b.Coins);
                AddRow(EndTexts.TopOfTheStairs, "×3", b.Coins, b.Subtotal);
                break;
            case RewardSource.Boss:
            case RewardSource.Artifact:
            case RewardSource.Chest:
                AddRow(EndTexts.CoinsCollected, "", 0, b.Coins);
                var caption = b.Source switch
                {
                    RewardSource.Boss => EndTexts.BossBeaten,
                    RewardSource.Artifact => EndTexts.ArtifactFound,
                    _ => EndTexts.ChestBonus,
                };
                AddRow(caption, "+" + b.Bonus.ToString(CultureInfo.InvariantCulture), b.Coins, b.Subtotal);
                break;
            default:
                AddRow(EndTexts.Reward, "", 0, b.FinishReward);
                break;
        }
        if (b.LeastApplies) AddRow(EndTexts.AtLeast, "", b.Subtotal, b.FinishReward);
        if (b.HasBonus) AddRow(EndTexts.CoinBonus, "×" + Decimal(b.Multiplier), b.FinishReward, b.Paid);
        for (var i = _rowCount; i < rows.Length; i++) rows[i]?.SetActive(false);
        for (var i = 0; i < _rowCount; i++)
        {
            _shown[i] = int.MinValue;
            if (i >= rows.Length || rows[i] is not { } row) continue;
            row.SetActive(false);
            // The rows stand on the line above the total, however many there are.
            if (row.GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rowsBottom + (_rowCount - 1 - i) * rowPitch);
        }
        rewardText?.GameObject.SetActive(false);
        _time = 0;
        _animating = true;
    }

    /// <summary>Every row and the total at once (the player tapped to collect).</summary>
    public void Settle()
    {
        if (!_animating) return;
        _time = float.MaxValue / 2;
        Animate();
    }

    protected override void Update()
    {
        if (!_animating) return;
        World.UI.MarkMoving();
        _time += World.Time.DeltaTime;
        Animate();
    }

    private void Animate()
    {
        for (var i = 0; i < _rowCount; i++)
        {
            var start = Lead + i * RowStep;
            if (_time < start) break;
            if (i < rows.Length && rows[i] is { ActiveSelf: false } row) row.SetActive(true);
            var a = Math.Clamp((_time - start) / CountTime, 0f, 1f);
            var n = (int)MathF.Round(_from[i] + (_to[i] - _from[i]) * a);
            if (n != _shown[i] && i < rowSums.Length && rowSums[i] is { } sum)
            {
                _shown[i] = n;
                sum.Text = n.ToString(CultureInfo.InvariantCulture);
            }
        }
        var end = Lead + _rowCount * RowStep;
        if (_time < end || rewardText is null)
        {
            if (rewardText is null && _time >= end) _animating = false;
            return;
        }
        var go = rewardText.GameObject;
        if (!go.ActiveSelf) go.SetActive(true);
        var p = Math.Clamp((_time - end) / PopTime, 0f, 1f);
        // A short pop: from 1.35 times its size back to its own.
        go.Transform.LocalScale = Vector3.One * (1f + 0.35f * (1f - p) * (1f - p));
        if (p >= 1f) _animating = false;
    }

    private void AddRow(string caption, string step, int from, int to)
    {
        var i = _rowCount;
        if (i >= MaxRows) return;
        _rowCount++;
        _from[i] = from;
        _to[i] = to;
        if (i < rowCaptions.Length && rowCaptions[i] is { } c) c.Text = caption;
        if (i < rowSteps.Length && rowSteps[i] is { } s) s.Text = step;
        if (i < rowSums.Length && rowSums[i] is { } sum) sum.Text = to.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A multiplier as the shop prints it: 1.5, 1.25, 2.</summary>
    private static string Decimal(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
