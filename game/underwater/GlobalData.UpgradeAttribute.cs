namespace Depthline;

public sealed partial class GlobalData
{
    /// <summary>A row of the upgrade table: the prices of the length and strength upgrades that reach <see cref="Level"/>.</summary>
    public sealed class UpgradeAttribute
    {
        private int level;
        private int length;
        private int strength;

        public UpgradeAttribute() { }

        public UpgradeAttribute(int level, int length, int strength)
        {
            this.level = level;
            this.length = length;
            this.strength = strength;
        }

        public int Level { get => level; set => level = value; }
        /// <summary>Price in points, despite the name.</summary>
        public int Length { get => length; set => length = value; }
        /// <summary>Price in points, despite the name.</summary>
        public int Strength { get => strength; set => strength = value; }
    }
}
