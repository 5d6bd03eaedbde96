/*
 * Builds the free chest on the main menu and its dialog on a separate canvas, and wires both to
 * one RewardManager. That component is added first, because the button's click handler is bound to
 * it; Build and then Dialog assign the finished controls to its fields. Nothing here decides when
 * the chest is ready: RewardManager switches the button, the bobbing, the sparkles and the dialog
 * later. Parts that it reveals therefore start inactive or disabled.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Layout;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The free chest on the main menu: the chest button with its sparkles and countdown, and the dialog with the amount, confetti and the collect button.</summary>
public static class ChestLayout
{
    private const float BobPixels = 6f;

    private static readonly Color Wood = Color.FromBytes(130, 78, 36, 250);
    private static readonly Color Band = Color.FromBytes(236, 184, 60, 255);

    public static RewardManager Build(UiRect mainMenu, Canvas dialogCanvas)
    {
        var corner = UiFactory.Rect(mainMenu, "FreeChest", UiFactory.Right, new Vector2(-80, -60), new Vector2(260, 280));
        var chest = corner.GameObject.AddComponent<RewardManager>();
        // The bob below adds its offset to this fixed point, not to the current position, so the
        // chest can't drift over many loops. Move the chest by changing this value.
        var rest = new Vector2(0, 10);
        var button = FrontEndStyle.Button(corner, "ChestButton", string.Empty, UiFactory.Top, rest, new Vector2(170, 130), Wood, chest.RewardButtonClick);
        // Tint for the waiting chest, while RewardManager keeps the button from being
        // interactable.
        button.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.9f);
        Part(button, "Lid", UiFactory.Top, new Vector2(0, 0), new Vector2(170, 46), Color.FromBytes(160, 98, 48));
        Part(button, "Band", UiFactory.Center, new Vector2(0, -18), new Vector2(170, 12), Band);
        Part(button, "Strap", UiFactory.Center, Vector2.Zero, new Vector2(18, 130), Band);
        Part(button, "Lock", UiFactory.Center, new Vector2(0, -12), new Vector2(30, 34), Color.FromBytes(250, 220, 120));

        var animator = button.GameObject.AddComponent<Animator>();
        var rect = button.GetComponent<UiRect>()!;
        animator.UseUnscaledTime = true;
        // At t = 0, 0.5 and 1 the sine term is 0, 1 and 0, so y goes 10, 4, 10. The absolute value
        // keeps the chest from dipping below its resting place.
        animator.AddState("Bob", 0.9f, t => rect.AnchoredPosition = rest + new Vector2(0, -BobPixels * MathF.Abs(MathF.Sin(t * MathF.PI))), loop: true);
        // RewardManager.SetAvailable turns the bob on and off together with the button and the
        // sparkles.
        animator.Enabled = false;

        var sparkles = UiFactory.Rect(corner, "Sparkles", UiFactory.Top, new Vector2(0, 0), new Vector2(260, 170));
        var twinkle = sparkles.GameObject.AddComponent<UiTwinkle>();
        twinkle.stars =
        [
            Star(sparkles, new Vector2(-110, 10)), Star(sparkles, new Vector2(104, 24)), Star(sparkles, new Vector2(-96, 128)),
            Star(sparkles, new Vector2(112, 118)), Star(sparkles, new Vector2(0, -12)),
        ];
        sparkles.GameObject.SetActive(false);

        FrontEndStyle.Line(corner, "ChestLabel", "Free chest", UiFactory.Top, new Vector2(0, 150), new Vector2(260, 34), 26);
        // The starting text matters on a first start: RewardManager.Start makes the chest
        // available without writing the timer, and Update leaves an available chest alone.
        // Otherwise Update replaces it with the countdown.
        var timer = UiFactory.Text(corner, "rewardTimer", RewardManager.ReadyText, UiFactory.Top, new Vector2(0, 186), new Vector2(260, 36), 26, FrontEndStyle.Gold);
        var pointer = UiFactory.Text(corner, "ChestPointer", "Your free chest is here!", UiFactory.Top, new Vector2(0, 228), new Vector2(300, 36), 24, Color.White);
        // The pointer is its own only star, so the whole sentence twinkles. It stays hidden until
        // OpenedFromNotification shows it, and opening the chest hides it again.
        pointer.GameObject.AddComponent<UiTwinkle>().stars = [pointer];
        pointer.GameObject.SetActive(false);

        chest.rewardButton = button;
        chest.chestAnim = animator;
        chest.sparkleParticle = sparkles.GameObject;
        chest.rewardTimer = timer;
        chest.chestPointer = pointer.GameObject;
        Dialog(chest, dialogCanvas);
        return chest;
    }

    private static void Dialog(RewardManager chest, Canvas canvas)
    {
        var (root, panel) = FrontEndPopups.Frame(canvas, "RewardDialog", new Vector2(640, 380), "Chest opened!");
        FrontEndStyle.Line(panel, "Message", "You found", UiFactory.Top, new Vector2(0, 110), new Vector2(600, 40), 30);
        // Empty until RewardButtonClick writes the drawn amount. Right alignment keeps the last
        // digit beside the unit, however long the number is.
        var amount = UiFactory.Text(panel, "rewardGoldText", string.Empty, UiFactory.Top, new Vector2(-60, 156), new Vector2(200, 64), 56, FrontEndStyle.Gold, TextAlign.Right);
        UiFactory.Text(panel, "Unit", "gold", UiFactory.Top, new Vector2(114, 164), new Vector2(120, 50), 34, FrontEndStyle.Gold, TextAlign.Left);
        var confetti = UiFactory.Rect(panel, "Confetti", UiFactory.TopLeft, Vector2.Zero, new Vector2(640, 380), Vector2.Zero);
        confetti.GameObject.AddComponent<UiConfetti>().Build(30, new Vector2(640, 380));
        confetti.GameObject.SetActive(false);
        var ok = FrontEndStyle.Primary(panel, "CollectChest", "Collect", UiFactory.Bottom, new Vector2(0, -30), FrontEndPopups.ButtonSize, chest.RewardDialogOkButton);
        // Starts hidden: RewardButtonClick schedules ShowRewardOkButton, which brings it up after
        // OkButtonDelay, 2 s.
        ok.GameObject.SetActive(false);
        // RewardManager.IsDialogOpen reads this object's active state, and collecting pays only
        // while it is active.
        chest.rewardDialog = root;
        chest.rewardGoldText = amount.GameObject;
        chest.confettiParticle = confetti.GameObject;
        chest.rewardDialogOkButton = ok.GameObject;
    }

    /// <summary>
    /// Decoration only: with RaycastTarget off, a press on the lid or lock isn't caught by the part
    /// instead of the chest button.
    /// </summary>
    private static void Part(Button button, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        UiFactory.Image(button, name, anchor, position, size, colour).RaycastTarget = false;

    /// <summary>
    /// Moves the star 20 down from the given position, so (0, -12) ends up at (0, 8).
    /// </summary>
    private static Text Star(UiRect parent, Vector2 position) =>
        UiFactory.Text(parent, "Star", "*", UiFactory.Top, position + new Vector2(0, 20), new Vector2(40, 40), 34, Color.FromBytes(255, 236, 150));
}
