/*
 * Builds the battery game's whole canvas in code and wires it to its AEGameScene. Build loads the
 * level text, clips and colours into the panel, creates the labels, battery and hold button, and
 * stores in the panel the objects it has to change later. It then switches the canvas off, adds
 * the panel to the controller's back targets and puts a button on the title that calls the panel's
 * Open. The bar, target band and ticks share one geometry based on InnerWidth, so they have to
 * change together.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Arcade.Battery;

/// <summary>
/// The battery charge game's panel and its way in: a "BATTERY" button on the title. The panel covers the main
/// screen, so nothing under it takes a touch while it is open.
/// </summary>
public static class BatteryScene
{
    /// <summary>
    /// The drawn length of a full charge. The bar, the ticks and the panel's m_barWidth all derive
    /// from it, so a change here keeps them in step.
    /// </summary>
    public const float InnerWidth = 660f;
    public const float InnerHeight = 250f;

    public static AEGameScene Build(EngineScene scene, GameScene controller, Transform titleButtons)
    {
        var canvas = UiBuilder.Canvas("BatteryScene", 35);
        var panel = canvas.GameObject.AddComponent<AEGameScene>();
        var root = canvas.Transform;
        var clips = GameClips.Library;
        panel.m_csvLevelData = Quenzo.Engine.Resources.Resources.LoadText(AEGameScene.TableAsset);
        panel.m_audioCharge = clips["charge"];
        panel.m_audioWin = clips["success"];
        panel.m_audioFail = clips["fail"];
        panel.m_audioChange = clips["pop"];
        panel.m_audioDie = clips["buzzer"];
        panel.m_colorNormal = Color.FromHex("#22306A");
        panel.m_colorSuccess = Color.FromHex("#1F9E62");
        panel.m_colorFail = Color.FromHex("#B8344A");
        panel.m_colorText = Palette.White;
        panel.m_colorSwitch = Palette.Yellow;
        panel.m_barWidth = InnerWidth;

        var bg = UiBuilder.FullPanel(root, "Backdrop", panel.m_colorNormal);
        // Despite its name, this field receives the full-screen backdrop image, which starts in
        // m_colorNormal.
        panel.m_objectCamera = bg;
        // A soft glow behind the battery.
        var glow = UiBuilder.Panel(root, "Glow", Color.White.WithAlpha(0.08f), UiAnchor.Center, new Vector2(0f, 150f), new Vector2(1000f, 700f), GameArt.SoftShadow);
        // Decoration only: with raycasts off, a touch here is not caught by the glow. The
        // battery's parts do the same.
        glow.RaycastTarget = false;

        var back = UiBuilder.Panel(root, "btn_back", Palette.PanelLight, UiAnchor.TopLeft, new Vector2(40f, -40f), new Vector2(140f, 120f), GameArt.Rounded);
        back.Type = ImageType.Sliced;
        back.GameObject.AddComponent<Button>().TargetGraphic = back;
        back.GameObject.AddComponent<ZButton>().m_audioSFX = clips["click"];
        GameUi.Icon(back.Transform, IconKind.ArrowLeft, 80, Palette.White);

        GameUi.Label(root, "Title", "BATTERY CHARGE", 68, Palette.Yellow, UiAnchor.Top, new Vector2(30f, -60f), new Vector2(680f, 110f));
        panel.m_textLevel = GameUi.Label(root, "Level", "Level 1", 84, Palette.White, UiAnchor.Top, new Vector2(0f, -200f), new Vector2(900f, 120f));
        GameUi.Label(root, "TargetCaption", "TARGET", 44, Palette.White.WithAlpha(0.7f), UiAnchor.Top, new Vector2(0f, -340f), new Vector2(600f, 60f));
        // The starting texts, 50 here and Max 100 below, agree with AELevelTable's default level.
        panel.m_textTarget = GameUi.Label(root, "Target", "50", 170, Palette.Yellow, UiAnchor.Top, new Vector2(0f, -400f), new Vector2(900f, 200f));
        panel.m_textMax = GameUi.Label(root, "Max", "Max 100", 56, Palette.White.WithAlpha(0.85f), UiAnchor.Top, new Vector2(0f, -600f), new Vector2(600f, 80f));

        // The battery: a case, its cap, and inside it the charge bar and the target band.
        var group = UiBuilder.Rect(root, "BatteryGroup", UiAnchor.Center, new Vector2(0f, 120f), new Vector2(800f, 340f));
        panel.m_rootBatteryGroup = group.GameObject;
        var battery = UiBuilder.Rect(group.Transform, "Battery", UiAnchor.Center, Vector2.Zero, new Vector2(780f, 320f));
        panel.m_objectBattery = battery.GameObject;
        // Read from the placed transform, so a change to the battery's offset above carries
        // through to the rest position.
        panel.m_batteryRest = battery.Transform.LocalPosition;
        var shell = UiBuilder.Panel(battery.Transform, "Case", Color.FromHex("#E8ECF8"), UiAnchor.Center, new Vector2(-20f, 0f), new Vector2(720f, 310f), GameArt.Rounded);
        shell.Type = ImageType.Sliced;
        shell.RaycastTarget = false;
        var cap = UiBuilder.Panel(battery.Transform, "Cap", Color.FromHex("#E8ECF8"), UiAnchor.Center, new Vector2(365f, 0f), new Vector2(50f, 130f), GameArt.Rounded);
        cap.Type = ImageType.Sliced;
        cap.RaycastTarget = false;
        // Ten units larger than the charge area each way, which leaves a 5-unit margin on every
        // side. That margin is the x offset of 5 used by the bar, the band and the ticks.
        var inner = UiBuilder.Panel(battery.Transform, "Inner", Color.FromHex("#151B3D"), UiAnchor.Center, new Vector2(-20f, 0f), new Vector2(InnerWidth + 10f, InnerHeight + 10f), GameArt.Rounded);
        inner.Type = ImageType.Sliced;
        inner.RaycastTarget = false;
        // Authored half wide and twice as tall: an x scale of 2 fills the case, the y scale of 0.5 is the bar's.
        var bar = UiBuilder.Panel(inner.Transform, "Charge", Palette.Green, UiAnchor.Left, new Vector2(5f, 0f), new Vector2(InnerWidth * 0.5f, InnerHeight * 2f));
        bar.RaycastTarget = false;
        // Starts empty. The size of 330 by 500 at scale (2, 0.5) draws 660 by 250, and
        // AELevelData.ValueAt uses the same 0 to 2 range: a scale of 1 with a max of 100 reads 50.
        bar.Transform.LocalScale = new Vector3(0f, 0.5f, 1f);
        panel.m_objectDefault = bar.GameObject;
        // Shares the bar's anchor and offset, so a value lies InnerWidth * value / max from the
        // same start. With max 100, target 50 and range 5, the winning stretch runs from 297 to
        // 363.
        var band = UiBuilder.Panel(inner.Transform, "TargetBand", Palette.Yellow.WithAlpha(0.45f), UiAnchor.Left, new Vector2(5f, 0f), new Vector2(20f, InnerHeight));
        band.RaycastTarget = false;
        panel.m_targetBand = band.RectTransform;
        // Marks the quarters at 165, 330 and 495 past the margin; starting at 1 and stopping
        // before 4 leaves the two ends unmarked.
        for (int i = 1; i < 4; i++)
        {
            var tick = UiBuilder.Panel(inner.Transform, "Tick", Color.White.WithAlpha(0.25f), UiAnchor.Left, new Vector2(5f + InnerWidth * i / 4f, 0f), new Vector2(4f, InnerHeight));
            tick.RaycastTarget = false;
        }
        // A child of the battery, so it moves with it. The x of -20 matches the case's offset,
        // which centres the number on the case rather than on case and cap together.
        panel.m_textScore = GameUi.Label(battery.Transform, "Value", "", 150, Palette.White, UiAnchor.Center, new Vector2(-20f, 0f), new Vector2(700f, 220f));

        panel.m_textPerfect = GameUi.Label(root, "Perfect", "", 150, Palette.White, UiAnchor.Center, new Vector2(0f, -170f), new Vector2(1000f, 200f));
        panel.m_textDescription = GameUi.Label(root, "Description", "HOLD AND RELEASE", 66, Palette.White, UiAnchor.Bottom, new Vector2(0f, 560f), new Vector2(1000f, 100f));
        panel.m_textTries = GameUi.Label(root, "Tries", "", 46, Palette.White.WithAlpha(0.8f), UiAnchor.Bottom, new Vector2(0f, 470f), new Vector2(700f, 70f));

        var game = UiBuilder.Panel(root, "btn_game", Palette.Orange, UiAnchor.Bottom, new Vector2(0f, 200f), new Vector2(620f, 210f), GameArt.Rounded);
        game.Type = ImageType.Sliced;
        // A charge needs both the press and the release, so this object gets BatteryHoldButton
        // instead of a click handler.
        game.GameObject.AddComponent<BatteryHoldButton>().m_panel = panel;
        GameUi.Label(game.Transform, "Label", "HOLD", 96, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(600f, 200f));
        var tutorial = GameUi.Pill(root, "Tutorial", Palette.Ink.WithAlpha(0.6f), UiAnchor.Bottom, new Vector2(0f, 660f), new Vector2(880f, 80f));
        GameUi.Label(tutorial.Transform, "Label", "HOLD THE BUTTON, LET GO ON THE TARGET", 34, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(860f, 80f));
        panel.m_rootTutorial = tutorial.GameObject;

        // The panel component sits on this same object, so it is inactive too until the canvas is
        // switched on.
        canvas.GameObject.SetActive(false);
        controller.m_backTargets.Add(panel);

        // The way in, on the title.
        var open = UiBuilder.Panel(titleButtons, "btn_battery", Palette.Green, UiAnchor.Center, new Vector2(0f, -462f), new Vector2(420f, 96f), GameArt.Rounded);
        open.Type = ImageType.Sliced;
        // The handler is a plain method reference, so it reaches the panel even while the panel's
        // object is inactive.
        GameUi.AddButton(open, panel.Open);
        GameUi.Label(open.Transform, "Label", "BATTERY", 48, Palette.White, UiAnchor.Center, new Vector2(26f, 0f), new Vector2(340f, 96f));
        var icon = GameUi.Icon(open.Transform, IconKind.Star, 48, Palette.Yellow, new Vector2(-140f, 0f));
        icon.RaycastTarget = false;
        return panel;
    }
}
