using VarnokLib.SharedLogic;

/// <summary>The scene component that carries the game definitions; registered in the global container.</summary>
public class DefinitionsContainer : SingletonBehaviour<DefinitionsContainer>
{
    public Definitions _Definitions = new();

    public Definitions Defs => _Definitions;
}
