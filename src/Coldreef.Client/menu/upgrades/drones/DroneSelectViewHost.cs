using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone picker's grid of drone pictures; a none entry stands for "no drone" and comes first.</summary>
public class DroneSelectViewHost : Behaviour
{
    public string CellTemplate = UpgradeTemplates.DronePreviewTemplate;

    /// <summary>Where the cells go; the host's own object when unset.</summary>
    public Transform? Content;

    private readonly List<DronePreview> _cells = new();

    public IReadOnlyList<DronePreview> Cells => _cells;

    public List<DroneData?> Items { get; private set; } = new();

    /// <summary>The chosen drone's id; -1 for the empty entry or no choice.</summary>
    public int SelectDroneId { get; private set; } = -1;

    public void Refresh(List<DroneData?> drones)
    {
        Items = drones.ToList();
        Items.Sort(DronePreview.PreviewsCompareTo);
        var root = Content ?? Transform;
        while (_cells.Count < Items.Count)
        {
            var cell = GameRuntime.Current.Assets.Instantiate(CellTemplate, root).GetComponent<DronePreview>()!;
            cell.Initialize(true);
            cell.OnClick += WidgetClick;
            _cells.Add(cell);
        }

        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].SceneObject.SetActive(i < Items.Count);
            if (i < Items.Count)
            {
                _cells[i].Refresh(Items[i]);
            }
        }

        WidgetClick(-1);
    }

    public void WidgetClick(int droneId)
    {
        SelectDroneId = droneId;
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].Select(i < Items.Count && _cells[i].DroneId == droneId);
        }
    }
}
