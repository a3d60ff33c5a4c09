using System.Collections.Generic;

namespace Coldreef.SharedLogic.Generators;

/// <summary>One module command of the command list.</summary>
internal sealed class CommandLine
{
    public CommandLine(string module, string method, IReadOnlyList<KeyValuePair<string, string>> parameters, string? result, bool hasFacade)
    {
        Module = module;
        Method = method;
        Parameters = parameters;
        Result = result;
        HasFacade = hasFacade;
    }

    public string Module { get; }

    public string Method { get; }

    /// <summary>Parameter name to C# type text, in parameter order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Parameters { get; }

    public string? Result { get; }

    public bool HasFacade { get; }

    public string RecordName => Module + "_" + Method;
}
