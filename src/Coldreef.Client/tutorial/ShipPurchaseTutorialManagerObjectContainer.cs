using Coldreef.Client.Menu.Tree;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>The menu elements the ship purchase tutorial points at, set where the menu is built.</summary>
public sealed class ShipPurchaseTutorialManagerObjectContainer : SingletonBehaviour<ShipPurchaseTutorialManagerObjectContainer>
{
    public SceneObject? ShipTreeButton;

    public Transform? ShipTreeButtonGesturePos;

    /// <summary>The first ship's node in the ship tree; the tree's first node when not set (the tree makes its nodes when it opens).</summary>
    public SceneObject? FirstShipNode;

    public ScrollRect? ShipTreeScrollRect;

    public SceneObject? PreviewShipButton;

    public Transform? PreviewShipButtonGesturePos;

    public SceneObject? BuyShipButton;

    public Transform? BuyShipButtonGesturePos;

    public SceneObject? OpenGlobalMapButton;

    public SceneObject? NormalBattleWidget_Easy;

    public SceneObject? StartFightButton;

    /// <summary>Where the first ship's node is now, or none while the tree has no nodes.</summary>
    public SceneObject? FirstShipNodeObject =>
        FirstShipNode ?? GameRuntime.Current.FindObjectOfType<ShipTreeContent>()?.ShipNodes.FirstOrDefault()?.SceneObject;
}
