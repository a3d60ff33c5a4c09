using Coldreef.Platform.Runtime;

namespace Coldreef.Client.DevTools;

/// <summary>Marks an object whose bounds a developer inspects; no behaviour.</summary>
public sealed class TEMPBoundingBoxDebug : Behaviour;

/// <summary>Marks a vegetation object under inspection; no behaviour.</summary>
public sealed class TEMPVegetationDebug : Behaviour;

/// <summary>Marks an object for the designers' production checks; no behaviour.</summary>
public sealed class ProductionMmAlert : Behaviour;
