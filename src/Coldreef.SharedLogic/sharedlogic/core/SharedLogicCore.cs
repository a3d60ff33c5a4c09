/*
 * Upgrades a stored profile step by step while the engine is being constructed. The base
 * constructor gives each module its state and then calls OnSharedLogicInitialized, which compares
 * the profile's version with each step in turn. A step decodes module bytes into state objects,
 * lets PlayerStateUpgrader change them, and hands the new bytes back to the modules. The version
 * moves on only after that, so a step that throws leaves its own number unrecorded.
 */
using OrvaneDI;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic;

/// <summary>The game's engine: the shared-logic engine over <see cref="Definitions"/>, which
/// brings profiles of older versions up to the current one once every module has its state.</summary>
public class SharedLogicCore : SharedLogicDefault<Definitions>
{
    public SharedLogicCore(UserProfile state, Definitions defs, IFeature? feature)
        : base(state, defs, feature)
    {
    }

    /// <summary>Seven separate tests of the version, each seeing what the previous one left, so
    /// one pass takes a version-0 profile to 7. Steps 4 and 5 run in this table's order.</summary>
    protected override void OnSharedLogicInitialized()
    {
        base.OnSharedLogicInitialized();
        if (_state.Version == 0)
        {
            var ship = ByteToState<ShipModuleState>(GetModule<ShipModule>().SerializedState);
            var drone = ByteToState<DroneModuleState>(GetModule<DroneModule>().SerializedState);
            // The upgrader changes decoded copies, so nothing reaches the modules until both are
            // serialized back below.
            PlayerStateUpgrader.UpgradeVersion0to1(Defs, ship, drone);
            GetModule<ShipModule>().SerializedState = StateToByte(ship);
            GetModule<DroneModule>().SerializedState = StateToByte(drone);
            _state.Version = 1;
        }

        if (_state.Version == 1)
        {
            var ship = ByteToState<ShipModuleState>(GetModule<ShipModule>().SerializedState);
            var captain = ByteToState<CaptainModuleState>(GetModule<CaptainModule>().SerializedState);
            var currency = ByteToState<CurrencyModuleState>(GetModule<CurrencyModule>().SerializedState);
            PlayerStateUpgrader.UpgradeVersion1to2(Defs, ship, captain, currency);
            GetModule<ShipModule>().SerializedState = StateToByte(ship);
            GetModule<CaptainModule>().SerializedState = StateToByte(captain);
            GetModule<CurrencyModule>().SerializedState = StateToByte(currency);
            _state.Version = 2;
        }

        if (_state.Version == 2)
        {
            var battlePass = ByteToState<BattlePassModuleState>(GetModule<BattlePassModule>().SerializedState);
            // This step also receives live modules. The battle-pass copy was decoded before the
            // call and is written back after it, replacing the state that module then holds.
            PlayerStateUpgrader.UpgradeVersion2to3(Defs, battlePass, GetModule<CompensationModule>(), GetModule<CaptainModule>(), GetModule<BattlePassModule>());
            GetModule<BattlePassModule>().SerializedState = StateToByte(battlePass);
            _state.Version = 3;
        }

        if (_state.Version == 3)
        {
            UpgradeShip(PlayerStateUpgrader.UpgradeVersion3To4);
            _state.Version = 4;
        }

        if (_state.Version == 4)
        {
            // The version test decides what runs, not the numbers in the upgrader's name. A
            // profile left at 5 has had this upgrade and still needs the next one; swapping the
            // two would repeat this one and skip the other.
            UpgradeShip(ship => PlayerStateUpgrader.UpgraderVersion5To6(Defs, ship));
            _state.Version = 5;
        }

        if (_state.Version == 5)
        {
            UpgradeShip(ship => PlayerStateUpgrader.UpgradeVersion4To5(Defs, ship));
            _state.Version = 6;
        }

        if (_state.Version == 6)
        {
            UpgradeShip(ship => PlayerStateUpgrader.UpgradeVersion6To7(Defs, ship));
            _state.Version = 7;
        }
    }

    protected byte[] StateToByte<T>(T state) => Serializer.Serialize(state);

    protected T ByteToState<T>(byte[] bytes) => Serializer.Deserialize<T>(bytes);

    /// <summary>
    /// Round trip for steps that touch only the ship state; the step must change the object it is
    /// given, since that same object is serialized back.
    /// </summary>
    private void UpgradeShip(Action<ShipModuleState> step)
    {
        var module = GetModule<ShipModule>();
        var ship = ByteToState<ShipModuleState>(module.SerializedState);
        step(ship);
        module.SerializedState = StateToByte(ship);
    }
}
