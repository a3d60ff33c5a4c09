namespace ServerShared.GlobalConflict;

/// <summary>Examines a conflict before it starts. Appends its findings and answers true when the
/// collection then holds no error, earlier ones included; throws when the state lacks what it reads.</summary>
public interface IGlobalConflictValidator
{
    bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages);
}
