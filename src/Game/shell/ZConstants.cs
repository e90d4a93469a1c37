/*
 * Holds static, writable address strings, one per service and mobile platform; as fields rather
 * than constants they are looked up at run time.
 */
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

/// <summary>Legacy address holder; nothing reads it.</summary>
public sealed class ZConstants : Component
{
    public static string ADMOB_URL_IOS = "";
    public static string ADMOB_URL_ANDROID = "";
    public static string CHARTBOOST_URL_IOS = "";
    public static string CHARTBOOST_URL_ANDROID = "";
    public static string RATEUS_URL_IOS = "";
    public static string RATEUS_URL_ANDROID = "https://example.com/quenzo/store";
}
