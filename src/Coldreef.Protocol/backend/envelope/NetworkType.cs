namespace VarnokLib.ServerShared;

/// <summary>The client platform a request comes from.</summary>
public enum NetworkType
{
    IOS_NETWORK = 0,
    VK_NETWORK = 1,
    OK_NETWORK = 2,
    MM_NETWORK = 3,
    UNDEFINED_NETWORK = 4,
    ANDROID_NETWORK = 5,
    VK_DEBUG = 6,
}
