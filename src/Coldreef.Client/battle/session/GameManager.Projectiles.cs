using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Battle.Session;

/// <summary>The battle-wide lists and numbering of rockets, torpedoes and mines, emptied when a battle scene starts and ends.</summary>
public sealed partial class GameManager
{
    private static void ResetBattleProjectiles()
    {
        RocketController.ResetActiveRockets();
        TorpedoController.ResetActiveTorpedoes();
        AviationWeapon.ResetActiveAviation();

        // Ids name a rocket or torpedo to every client of one battle: each battle numbers them afresh from the player's place in it.
        RocketProjectile.ResetRocketId();
        TorpedoProjectile.ResetTorpedoId();
    }
}
