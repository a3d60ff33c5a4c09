namespace VarnokLib.SharedLogic.Modules;

/// <summary>Breaks up every owned drone the drone module allows; the parameter is ignored.</summary>
public class DisassembleDrones : PromoCommandOneItemBase<string>
{
    private readonly DroneModule _droneModule;

    public DisassembleDrones(DroneModule droneModule)
    {
        _droneModule = droneModule;
    }

    public override string CommandKey => "destroy_drones";

    public override bool IsValidParserData(string data) => true;

    public override bool TryParseParameter(string parameter, out string value)
    {
        value = parameter;
        return true;
    }

    public override void Run(string data) => _droneModule.DisassembleDrones();
}
