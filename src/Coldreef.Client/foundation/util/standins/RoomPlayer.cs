/// <summary>One player of the realtime room.</summary>
public class RoomPlayer
{
    public int ActorNumber;
}
