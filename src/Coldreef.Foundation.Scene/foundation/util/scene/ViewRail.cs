/// <summary>The camera rail of a ship and of the hangar view.</summary>
public class ViewRail : BaseRail
{
    /// <summary>The mean local z of the two ends.</summary>
    public float GetMidPointOffset() => (Transform.GetChild(0).LocalPosition.Z + Transform.GetChild(1).LocalPosition.Z) * 0.5f;
}
