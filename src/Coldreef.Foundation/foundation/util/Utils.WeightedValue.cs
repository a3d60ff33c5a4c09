/// <summary>The game's global helper class; this is its weighted-choice entry.</summary>
public static partial class Utils
{
    /// <summary>A value with a weight; the edges are filled by <see cref="GetWeightedValue{TValue}(List{WeightedValue{TValue}})"/>.</summary>
    public class WeightedValue<TValue>
    {
        public TValue Value;
        public float Weight;
        public float LowerEdge;
        public float UpperEdge;

        public WeightedValue(TValue value, float weight)
        {
            Value = value;
            Weight = weight;
        }
    }
}
