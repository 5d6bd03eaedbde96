using System.Globalization;
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>
/// The full-screen house ad: a short scene of this game's own, marked as an ad for it, over
/// everything and taking every press. An interstitial gets its close button after a few seconds;
/// a rewarded video counts down to its reward and can be skipped. It runs in real time, so a
/// slowed or paused battle does not slow it.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public const float CloseDelay = 3f;
    public const float RewardedSeconds = 6f;

    private static readonly Vector2 LauncherAt = new(-390f, 40f);

    public Image? sky;
    public Image? ground;
    public Text? networkText;
    public Text? captionText;
    public Text? countdownText;
    public Image? dragon;
    public Image? fire;
    public Image? rocket;
    public GameObject? launcher;
    public Button? closeButton;
    public Button? skipButton;

    private HouseAdScene scene;
    private Action<ShowResult>? ended;
    private bool rewarded;
    private float elapsed;
    private float skipAfter;
    private int shownCountdown;

    public bool IsPlaying => GameObject.ActiveSelf;

    /// <summary>
    /// Starts an ad; false when one is already playing. <paramref name="skipAfter"/> presses skip by
    /// itself after that many seconds (infinity: never).
    /// </summary>
    public bool Play(HouseAdLook look, bool asRewarded, float skipAfter, Action<ShowResult> onEnded)
    {
        if (IsPlaying)
        {
            return false;
        }

        scene = look.Scene;
        rewarded = asRewarded;
        this.skipAfter = skipAfter;
        ended = onEnded;
        elapsed = 0f;
        shownCountdown = -1;
        Dress(look);
        closeButton?.GameObject.SetActive(false);
        skipButton?.GameObject.SetActive(rewarded);
        countdownText?.GameObject.SetActive(rewarded);
        GameObject.SetActive(true);
        Animate();
        return true;
    }

    public void Close() => End(ShowResult.Finished);

    public void Skip() => End(rewarded ? ShowResult.Skipped : ShowResult.Finished);

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        Animate();
        if (!rewarded)
        {
            if (elapsed >= CloseDelay && closeButton is { } close && !close.GameObject.ActiveSelf)
            {
                close.GameObject.SetActive(true);
            }

            return;
        }

        if (elapsed >= skipAfter)
        {
            End(ShowResult.Skipped);
            return;
        }

        if (elapsed >= RewardedSeconds)
        {
            End(ShowResult.Finished);
            return;
        }

        int left = (int)MathF.Ceiling(RewardedSeconds - elapsed);
        if (left != shownCountdown && countdownText is not null)
        {
            shownCountdown = left;
            countdownText.Value = string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
        }
    }

    // The overlay takes every press; it takes the keys too, so Esc or F never act on what is behind it.
    protected override void OnEnable() => Input.KeysWithheld = true;

    protected override void OnDisable() => Input.KeysWithheld = false;

    private void End(ShowResult result)
    {
        if (!IsPlaying)
        {
            return;
        }

        GameObject.SetActive(false);
        var report = ended;
        ended = null;
        report?.Invoke(result);
    }

    private void Dress(HouseAdLook look)
    {
        if (sky is not null)
        {
            sky.Color = look.Sky;
        }

        if (ground is not null)
        {
            ground.Color = look.Ground;
        }

        if (networkText is not null)
        {
            networkText.Value = "Wyrmfall house ad \u00b7 " + look.NetworkName;
            networkText.Color = look.Accent;
        }

        if (captionText is not null)
        {
            captionText.Value = look.Caption;
        }

        // The pictures are painted on first use, on the main thread, like the HUD's.
        if (dragon is not null)
        {
            dragon.Sprite ??= HudSprites.DragonIcon;
            dragon.Color = look.Accent;
        }

        if (fire is not null)
        {
            fire.Sprite ??= HudSprites.FireIcon;
        }

        if (rocket is not null)
        {
            rocket.Sprite ??= HudSprites.RocketIcon;
        }

        launcher?.SetActive(look.Scene == HouseAdScene.LauncherShot);
        rocket?.GameObject.SetActive(look.Scene == HouseAdScene.LauncherShot);
    }

    private void Animate()
    {
        float t = elapsed;
        if (scene == HouseAdScene.DragonFlight)
        {
            // Across the sky and round again, bobbing, the breath in front of the head now and then.
            float x = -760f + (1520f * ((t / 5f) % 1f));
            float y = -60f + (30f * MathF.Sin(t * 2.2f));
            Place(dragon, new Vector2(x, y), new Vector2(240f, 170f * (0.85f + (0.15f * MathF.Sin(t * 9f)))));
            bool breathing = (t % 2.5f) > 1.2f;
            Place(fire, new Vector2(x + 170f, y + 20f), breathing ? new Vector2(120f, 90f) : Vector2.Zero);
            return;
        }

        // A dragon circles over the castle; a rocket climbs to it every two seconds and bursts.
        var target = new Vector2(260f + (170f * MathF.Cos(t * 0.9f)), -150f + (50f * MathF.Sin(t * 1.8f)));
        Place(dragon, target, new Vector2(200f, 140f * (0.85f + (0.15f * MathF.Sin(t * 8f)))));
        float flight = (t / 2f) % 1f;
        Place(rocket, Vector2.Lerp(LauncherAt, target, MathF.Min(flight / 0.85f, 1f)), flight < 0.85f ? new Vector2(70f, 70f) : Vector2.Zero);
        Place(fire, target, flight >= 0.85f ? new Vector2(180f, 150f) : Vector2.Zero);
    }

    private static void Place(Image? image, Vector2 position, Vector2 size)
    {
        if (image?.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        }
    }
}
