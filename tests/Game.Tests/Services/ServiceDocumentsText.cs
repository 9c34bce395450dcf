/*
 * Holds the well-formed JSON answers that tests hand to ConfigServer.Json, which swaps each
 * "{base}" for the address of the running server. The strings are raw but not interpolated, so the
 * braces around "base" reach that replacement unchanged. Handed over any other way, the addresses
 * would keep the literal "{base}".
 */
namespace LanternBubbles.Game.Tests.Services;

/// <summary>Answers of the configuration server used across the services tests; "{base}" is the test server's address.</summary>
internal static class ServiceDocumentsText
{
    /// <summary>
    /// The rate condition is "3" because the game starts with "5": a test can then tell an applied
    /// answer from an untouched default. Under "ad_show" the banner numbers are quoted and the
    /// fullscreen ones bare, so both spellings occur.
    /// </summary>
    public const string Configuration =
        """
        {
          "appUrl": "{base}/apps/garden",
          "thumbnailUrl": "{base}/pictures/promo.png",
          "facebook_share": { "name": "Lantern Bubbles", "caption": "Light them all", "description": "Four lanterns lit!", "link": "{base}/apps/lantern", "picture": "{base}/pictures/fb.png" },
          "twiter_share": { "message": "Three stars!", "picture": "{base}/pictures/share.png" },
          "facebook_invite": { "message": "Come and play" },
          "number_level_passed_to_rate": { "rate_condition": "3" },
          "level_ad": { "url": "{base}/apps/tiles", "image": "{base}/pictures/level-ad.png" },
          "smart_more_app": {
            "big_ad": { "url": "{base}/apps/courier", "image": "{base}/pictures/big.png" },
            "more_app": [ { "url": "{base}/apps/garden", "image": "{base}/pictures/g.png" }, { "url": "{base}/apps/harbor", "image": "{base}/pictures/h.png" } ]
          },
          "ad_show": { "banner": { "admob": "2", "facebook": "1" }, "fullscreen": { "admob": 1, "facebook": 7 } }
        }
        """;

    /// <summary>
    /// The top level is a list, unlike the two other answers, which are objects.
    /// </summary>
    public const string MoreApps =
        """
        [
          { "appUrl": "{base}/apps/garden", "title": "Moonlit Garden", "description": "Night flowers", "thumbnailUrl": "{base}/pictures/garden.png", "star": "4.6" },
          { "appUrl": "{base}/apps/harbor", "title": "Paper Harbor", "description": "Paper boats", "thumbnailUrl": "{base}/pictures/harbor.png", "star": "4.3" }
        ]
        """;

    /// <summary>
    /// Amounts are named "coin" in some sections and "coins" in others, and the last offer's 20 is
    /// a bare number while the rest are quoted. Keep these differences when editing, as they are
    /// part of what gets parsed.
    /// </summary>
    public const string FreeCoins =
        """
        {
          "rating": { "coin": "25", "url": "{base}/apps/rate" },
          "watch_video": { "coin": "10" },
          "fb_login_coins": { "coins": "15", "name": "Lantern Bubbles" },
          "fb_share_coins": { "coins": "5", "times": "3" },
          "install_apps": [
            { "name": "Moonlit Garden", "icon": "{base}/pictures/icon-garden.png", "url": "{base}/apps/garden", "coin": "30", "description": "Come back for 30 coins" },
            { "name": "Paper Harbor", "icon": "{base}/pictures/icon-harbor.png", "url": "{base}/apps/harbor", "coin": 20, "description": "Come back for 20 coins" }
          ]
        }
        """;
}
