/*
 * Holds one stage's fish ids and their weights as two parallel arrays, where the same index in
 * both describes the same fish, so any change to one must be matched in the other.
 */
namespace Depthline;

public sealed partial class GlobalData
{
    /// <summary>A row of the stage table: the fish that may appear in one water level, with their weights.</summary>
    public sealed class UnderWaterAttribute
    {
        private int stage;
        private int[] fishIDList = [];
        private float[] fishRatioList = [];

        /// <summary>
        /// Leaves stage 0 with two empty lists, not null ones, until the setters fill them.
        /// </summary>
        public UnderWaterAttribute() { }

        public UnderWaterAttribute(int stage, int[] fishIDList, float[] fishRatioList)
        {
            this.stage = stage;
            this.fishIDList = fishIDList;
            this.fishRatioList = fishRatioList;
        }

        /// <summary>
        /// Takes the row as seven id and weight pairs and splits them: fish2ID and fish2Ratio both
        /// land at index 1, fish7ID and fish7Ratio at index 6.
        /// </summary>
        public UnderWaterAttribute(int stage,
            int fish1ID, float fish1Ratio, int fish2ID, float fish2Ratio, int fish3ID, float fish3Ratio,
            int fish4ID, float fish4Ratio, int fish5ID, float fish5Ratio, int fish6ID, float fish6Ratio,
            int fish7ID, float fish7Ratio)
            : this(stage,
                [fish1ID, fish2ID, fish3ID, fish4ID, fish5ID, fish6ID, fish7ID],
                [fish1Ratio, fish2Ratio, fish3Ratio, fish4Ratio, fish5Ratio, fish6Ratio, fish7Ratio])
        {
        }

        public int Stage { get => stage; set => stage = value; }
        public int[] FishIDList { get => fishIDList; set => fishIDList = value; }
        public float[] FishRatioList { get => fishRatioList; set => fishRatioList = value; }
    }
}
