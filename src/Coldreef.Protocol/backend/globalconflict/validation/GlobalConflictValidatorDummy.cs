namespace ServerShared.GlobalConflict;

/// <summary>The fixed chain of the seven validators. Every one runs, also after another failed;
/// a validator that cannot finish is reported as an error and the chain goes on.</summary>
public class GlobalConflictValidatorDummy : IGlobalConflictValidator
{
    private readonly List<IGlobalConflictValidator> _validator =
    [
        new ValidateBasics(),
        new ValidateBaseNodeForTeam(),
        new ValidateTeams(),
        new ValidateDonationBonusLevels(),
        new ValidateStages(),
        new ValidatePointOfInterest(),
        new ValidateQuests(),
    ];

    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        bool result = true;
        foreach (var validator in _validator)
        {
            try
            {
                result &= validator.IsValid(state, messages);
            }
            catch (Exception error)
            {
                messages.Add(MessageLevel.Error, validator.GetType().Name + " validator failed with error " + error.Message + "\n");
                result = false;
            }
        }

        return result;
    }
}
