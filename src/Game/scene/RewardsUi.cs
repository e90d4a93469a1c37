using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Shell;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The reward offers: one record per kind (captions, icons, blink colours, amounts, times) and the one offer
/// button between plays, on the left under the coins, where no mode plays; what a payment adds shows beside it.
/// </summary>
public static class RewardsUi
{
    static ZRewardData Offer(REWARD_TYPES type, string caption, IconKind icon, Color baseColor, int value, int first, int again) => new()
    {
        types = type,
        displayName = caption,
        icon = GameArt.Icon(icon),
        baseColor = baseColor,
        highlightColor = Color.Lerp(baseColor, Color.White, 0.35f),
        rewardValue = value,
        timeInitial = first,
        timeReccuring = again,
    };

    public static ZRewardsMgr Build(Transform main, GameScene c)
    {
        var mgr = new GameObject(main.GameObject.Scene, "RewardsMgr").AddComponent<ZRewardsMgr>();
        // The video's and free coins' amounts are drawn when shown; a value above 0 keeps their caption on the button.
        // Seconds: the first offers come after a few minutes of play, then one kind every few minutes.
        mgr.m_rewardWatchVideo = Offer(REWARD_TYPES.WATCHVIDEO, "WATCH A VIDEO", IconKind.Play, Palette.Green, 50, 90, 150);
        mgr.m_rewardRateUs = Offer(REWARD_TYPES.RATEUS, "RATE QUENZO", IconKind.Star, Palette.Orange, 100, 300, 600);
        mgr.m_rewardLikeUs = Offer(REWARD_TYPES.LIKEUS, "LIKE OUR PAGE", IconKind.Heart, Palette.Red, 50, 200, 600);
        mgr.m_rewardFollowUs = Offer(REWARD_TYPES.FOLLOWUS, "FOLLOW US", IconKind.Share, Palette.Blue, 50, 420, 600);
        mgr.m_rewardSubscribe = Offer(REWARD_TYPES.SUBSCRIBE, "SUBSCRIBE", IconKind.Play, Palette.Red, 50, 480, 600);
        mgr.m_rewardFollowTwitch = Offer(REWARD_TYPES.FOLLOW_TWITCH, "WATCH US LIVE", IconKind.Speaker, Palette.Purple, 50, 540, 600);
        mgr.m_rewardFollowInstagram = Offer(REWARD_TYPES.FOLLOW_INSTAGRAM, "SEE OUR PHOTOS", IconKind.Heart, Palette.Purple, 50, 600, 600);
        mgr.m_rewardMoreGames = Offer(REWARD_TYPES.MOREGAMES, "MORE GAMES", IconKind.Trophy, Palette.Blue, 30, 360, 600);
        mgr.m_rewardLeaderboard = Offer(REWARD_TYPES.LEADERBOARD, "BOARDS", IconKind.Trophy, Palette.Blue, 0, 120, 300);
        mgr.m_rewardChangeMode = Offer(REWARD_TYPES.CHANGEMODE, "NEW MODE", IconKind.ArrowRight, Palette.Purple, 0, 180, 300);
        mgr.m_rewardShop = Offer(REWARD_TYPES.SHOP, "NEW BALL", IconKind.Gift, Palette.Gold, 0, 120, 240);
        mgr.m_rewardDaily = Offer(REWARD_TYPES.FREECOINS, "FREE COINS", IconKind.Coin, Palette.Gold, 10, 300, 300);
        mgr.m_rewardDailyGift = Offer(REWARD_TYPES.DAILYREWARD, "DAILY GIFT", IconKind.Gift, Palette.Gold, 0, 0, 0);
        mgr.m_rewardDailyGift.highlightColor = Palette.Orange;
        mgr.m_dailyAmounts = [10, 15, 20, 25, 30, 40, 50];
        mgr.m_purseName = "KICK COINS";
        mgr.m_dailyPurseName = "COINS";
        mgr.m_audioButton = GameClips.Library["click"];
        mgr.m_objectShop = c.m_objectShop;

        // Left, under the coins and clear of the score; the group pops from 0.65 to 0.75, so it is drawn at
        // 1/0.7 of its resting 350 x 150.
        const float k = 1f / 0.7f;
        var size = new Vector2(350, 150) * k;
        var group = UiBuilder.Rect(main, "RewardButton", UiAnchor.TopLeft, new Vector2(Margin, -225), size);
        group.Pivot = UiAnchor.TopLeft;
        group.Transform.LocalScale = new Vector3(0.7f);
        var face = UiBuilder.Panel(group.Transform, "btn_reward", Palette.Green, UiAnchor.Center, Vector2.Zero, size, GameArt.Rounded);
        face.Type = ImageType.Sliced;
        AddButton(face, mgr.ActionButton);
        mgr.m_imageButton = face;
        var disc = UiBuilder.Panel(face.Transform, "IconDisc", Palette.Ink.WithAlpha(0.25f), UiAnchor.Left, new Vector2(14, 0) * k, new Vector2(110, 110) * k, GameArt.Disc);
        disc.RaycastTarget = false;
        mgr.m_imageIcon = Icon(disc.Transform, IconKind.Play, 74 * k);
        const float textX = 134f, textW = 210f;
        mgr.m_text = Label(face.Transform, "Amount", "", 34 * k, Palette.White, UiAnchor.Left, new Vector2(textX, 34) * k, new Vector2(textW, 50) * k, TextAnchor.MiddleLeft);
        mgr.m_textDisplay = Label(face.Transform, "Caption", "", 24 * k, Palette.White, UiAnchor.Left, new Vector2(textX, -10) * k, new Vector2(textW, 36) * k, TextAnchor.MiddleLeft);
        mgr.m_textPurse = Label(face.Transform, "Purse", "", 20 * k, Palette.White.WithAlpha(0.85f), UiAnchor.Left, new Vector2(textX, -44) * k, new Vector2(textW, 30) * k, TextAnchor.MiddleLeft);
        // One line each: a long caption runs on rather than dropping out of sight.
        mgr.m_text.HorizontalOverflow = mgr.m_textDisplay.HorizontalOverflow = mgr.m_textPurse.HorizontalOverflow = HorizontalWrap.Overflow;
        group.GameObject.SetActive(false);
        mgr.m_objectButtons = group.GameObject;

        var earned = Label(main, "RewardEarned", "", 36, Palette.Yellow, UiAnchor.TopLeft, new Vector2(Margin + 6, -392), new Vector2(360, 56), TextAnchor.MiddleLeft);
        earned.HorizontalOverflow = HorizontalWrap.Overflow;
        earned.GameObject.SetActive(false);
        mgr.m_textEarned = earned;
        return mgr;
    }

    const float Margin = 40f;
}
