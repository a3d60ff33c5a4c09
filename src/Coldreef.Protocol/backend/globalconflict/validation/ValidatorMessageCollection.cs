namespace ServerShared.GlobalConflict;

/// <summary>The findings of the validators, in the order they were added.</summary>
public class ValidatorMessageCollection : List<ValidatorMesage>
{
    public int Errors => this.Count(m => m.Level == MessageLevel.Error);

    public int Warnings => this.Count(m => m.Level == MessageLevel.Warning);

    public void Add(MessageLevel level, string message) => Add(new ValidatorMesage(level, message));
}
