namespace VarnokLib.ChatCommon;

/// <summary>Why a text was flagged or a player banned; the numbers are those of the chat protocol.</summary>
public enum BanReason
{
    None = 0,
    Flood = 1,
    BadWord = 2,
    UserReported = 3,
    AdminBan = 4,
    RichText = 5,
    Links = 6,
}
