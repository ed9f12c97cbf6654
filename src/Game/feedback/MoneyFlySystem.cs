using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Picked-up money flies to the wallet: a few coins leave the pickup's place on screen and curve into the wallet's
/// coin, and the amount shown counts up as each lands. The wallet itself is credited at the pickup as always; only
/// the shown amount holds back what is still in the air, so nothing is paid twice or lost whatever happens mid-flight.
/// The coins are built once at start and reused.
/// </summary>
public sealed class MoneyFlySystem : GameSystemWithScreen<ResourceUIScreen>
{
    /// <summary>Runs after the wallet's own listener, so the shown amount is corrected after it is written.</summary>
    private const int AfterWallet = 100;

    /// <summary>The on-screen coin that flies.</summary>
    internal Template? coinPrefab;

    internal int poolSize = 24;
    internal int coinsPerPickup = 3;

    /// <summary>Seconds from the pickup to the wallet, and between two coins of one pickup.</summary>
    internal float flightTime = 0.65f;
    internal float coinGap = 0.08f;

    /// <summary>How far the path bulges sideways, as a share of its length.</summary>
    internal float bulge = 0.3f;

    /// <summary>The wallet's coin swells by this share as a coin lands, for this many seconds.</summary>
    internal float landBump = 0.3f;
    internal float landBumpTime = 0.18f;

    private FlyingCoin[] coins = [];

    /// <summary>Money credited but still in the air, so not shown yet.</summary>
    private int heldBack;

    /// <summary>Credit of this frame that waits for its pickup's effect to learn where it was picked up.</summary>
    private int pendingCredit;

    private float bumpAge = float.PositiveInfinity;
    private int launches;

    /// <summary>Coins in the air now.</summary>
    public int CoinsInFlight
    {
        get
        {
            var n = 0;
            for (var i = 0; i < coins.Length; i++)
                if (coins[i].Busy)
                    n++;
            return n;
        }
    }

    /// <summary>Money credited to the wallet that the wallet's text does not show yet.</summary>
    public int HeldBack => heldBack;

    public override void OnInit()
    {
        var template = coinPrefab ?? throw new InvalidOperationException($"{nameof(MoneyFlySystem)} has no coin template.");
        var panel = screen.Screen ?? throw new InvalidOperationException("The resource screen has no panel.");
        coins = new FlyingCoin[poolSize];
        for (var i = 0; i < poolSize; i++)
        {
            var body = Instantiate(template, panel.transform);
            body.SetActive(false);
            coins[i] = new FlyingCoin(body);
        }
        Signals.Get<MoneyChangeSignal>().AddListener(MoneyChanged, AfterWallet);
        Signals.Get<EffectSignal>().AddListener(EffectPlayed, AfterWallet);
    }

    public override void OnUpdate()
    {
        var icon = screen.CoinIcon;
        if (icon == null)
            return;
        var dt = Time.deltaTime;
        var to = icon.transform.position;
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (!coin.Busy)
                continue;
            coin.Age += dt;
            if (coin.Age < 0f)
                continue;
            var p = coin.Age / flightTime;
            if (p >= 1f)
            {
                Land(coin);
                continue;
            }
            if (!coin.Body.activeSelf)
                coin.Body.SetActive(true);
            // Slow out of the pickup, then quickening into the wallet along a curve.
            var s = p * p * (3f - 2f * p) * 0.35f + p * p * 0.65f;
            var mid = (coin.From + to) * 0.5f + coin.Bulge;
            var a = Vector3.Lerp(coin.From, mid, s);
            var b = Vector3.Lerp(mid, to, s);
            coin.Transform.position = Vector3.Lerp(a, b, s);
            var size = 1.25f - 0.45f * p;
            coin.Transform.localScale = new Vector3(size, size, 1f);
        }
        bumpAge += dt;
        var bump = bumpAge < landBumpTime ? 1f + landBump * MathF.Sin(MathF.PI * bumpAge / landBumpTime) : 1f;
        icon.transform.localScale = new Vector3(bump, bump, 1f);
    }

    // A credit that no pickup claimed this frame (a button, a cheat) is simply shown.
    public override void OnLateUpdate() => pendingCredit = 0;

    private void MoneyChanged(int amount)
    {
        if (amount > 0)
            pendingCredit += amount;
        if (heldBack > 0)
            Show();
    }

    private void EffectPlayed(Transform spawn, EffectType type, Vector3 position)
    {
        if (type != EffectType.MoneyTake || pendingCredit <= 0)
            return;
        var credit = pendingCredit;
        pendingCredit = 0;
        Launch(spawn.position, credit);
    }

    /// <summary>Sends <paramref name="credit"/> from the world point <paramref name="from"/> to the wallet in a few coins.</summary>
    private void Launch(Vector3 from, int credit)
    {
        var camera = Camera.main;
        var icon = screen.CoinIcon;
        if (camera == null || icon == null)
            return;
        var free = 0;
        for (var i = 0; i < coins.Length && free < coinsPerPickup; i++)
            if (!coins[i].Busy)
                free++;
        if (free == 0)
            return;
        var start = OnScreen(camera, from + new Vector3(0f, 0.4f, 0f));
        var to = icon.transform.position;
        var path = to - start;
        // Alternate the bulge's side from one pickup to the next, so a run of pickups fans out.
        var side = (launches++ & 1) == 0 ? 1f : -1f;
        var across = new Vector3(-path.Y, path.X, 0f) * (bulge * side);
        var share = credit / free;
        var first = credit - share * (free - 1);
        var n = 0;
        for (var i = 0; i < coins.Length && n < free; i++)
        {
            var coin = coins[i];
            if (coin.Busy)
                continue;
            coin.Busy = true;
            coin.Age = -coinGap * n;
            coin.From = start;
            coin.Bulge = across * (1f - 0.35f * n);
            coin.Value = n == 0 ? first : share;
            coin.Transform.position = start;
            coin.Body.SetActive(false);
            n++;
        }
        heldBack += credit;
        Show();
        // The wallet punched its text at the credit; the punch belongs to the landing now.
        var text = screen.MoneyText;
        if (text != null)
        {
            Tween.Rewind(text.transform, includeDelay: true);
            Tween.Kill(text.transform);
        }
    }

    private void Land(FlyingCoin coin)
    {
        coin.Busy = false;
        coin.Body.SetActive(false);
        heldBack -= coin.Value;
        coin.Value = 0;
        bumpAge = 0f;
        Show();
    }

    private void Show()
    {
        var text = screen.MoneyText;
        if (text == null)
            return;
        text.text = AmountText.Of(player.MoneyAmount - heldBack);
    }

    /// <summary>The world point's screen point, kept on the screen (money picked up at the edge starts at the edge).</summary>
    private static Vector3 OnScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        var r = camera.pixelRect;
        return new Vector3(Mathf.Clamp(s.X, r.x, r.x + r.width), Mathf.Clamp(s.Y, r.y, r.y + r.height), 0f);
    }
}
