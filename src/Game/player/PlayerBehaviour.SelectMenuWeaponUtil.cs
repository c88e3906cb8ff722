namespace Vexmoor;

public partial class PlayerBehaviour
{
    /// <summary>Takes the weapon chosen in the shop in hand, if the player carries one with that tag.</summary>
    public sealed class SelectMenuWeaponUtil
    {
        public readonly PlayerBehaviour player;

        public SelectMenuWeaponUtil(PlayerBehaviour player) => this.player = player;

        /// <summary>Selects the first slot whose weapon carries the stored tag; no tag, or no such slot, changes nothing.</summary>
        public void SelectMenuWeapon()
        {
            string tag = SaveLoad.WeaponTag;
            if (string.IsNullOrEmpty(tag)) return;
            var slots = player.weaponSettings.AllWeapons;
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] is not { } weapon || weapon.SceneObject.Tag != tag) continue;
                if (weapon != player.weaponSettings.CurrentWeapon) player.SetCurrentWeapon(i);
                return;
            }
        }
    }
}
