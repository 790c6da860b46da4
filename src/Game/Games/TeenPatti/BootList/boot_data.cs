namespace Maltrove.Games.TeenPatti.BootList;

/// <summary>One boot row: its id, the boot, the pot limit, the start buy-in, the chaal limit, the variant (1 Classic, 2 AK47, 3 Muflis, 4 Joker) and the seats.</summary>
public sealed class boot_data
{
    public int bm_id;
    public float bm_amount;
    public float bm_maxpot;
    public float bm_startbuyin;
    public float bm_maxchal;
    public float bm_gametype;
    public float bm_maxplayer;
}
