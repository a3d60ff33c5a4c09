namespace Coldreef.Client.App.Assets;

/// <summary>The kind of content a bundle holds; also names the kind of download the loading window shows.</summary>
public enum ResourcesType
{
    None = 0,
    Map = 1,
    Ship = 2,
    Event = 3,
}
