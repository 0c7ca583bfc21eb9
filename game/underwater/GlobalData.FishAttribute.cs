namespace Depthline;

public sealed partial class GlobalData
{
    /// <summary>A row of the fish table: a kind of fish, its resource name, its points and its grade.</summary>
    public sealed class FishAttribute
    {
        private int id;
        private string prefabName = "";
        private int point;
        private int grade;
        private string displayName = "";

        public FishAttribute() { }

        public FishAttribute(int id, string prefabName, int point, int grade)
        {
            this.id = id;
            this.prefabName = prefabName;
            this.point = point;
            this.grade = grade;
        }

        public int Id { get => id; set => id = value; }
        public string PrefabName { get => prefabName; set => prefabName = value; }
        public int Point { get => point; set => point = value; }
        /// <summary>A <see cref="DataPool.Type"/> value: 1 normal, 2 rare, 3 special, 4 star fish.</summary>
        public int Grade { get => grade; set => grade = value; }
        /// <summary>The kind's name as the fish book shows it; the resource name when the table gives none.</summary>
        public string DisplayName { get => string.IsNullOrEmpty(displayName) ? prefabName : displayName; set => displayName = value; }
    }
}
