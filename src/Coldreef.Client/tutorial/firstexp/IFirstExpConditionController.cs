using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tutorial;

/// <summary>A feature-specific condition on the object of a first-experience provider.</summary>
public interface IFirstExpConditionController
{
    FeatureType FeatureType { get; }

    bool Initialized { get; }

    /// <summary>Order among providers of equal definition priority, higher first.</summary>
    int Priority { get; }

    bool ActiveFeature();
}
