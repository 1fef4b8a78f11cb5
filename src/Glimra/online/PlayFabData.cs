namespace Glimra.Online;

/// <summary>The caller value of user-data and display-name requests: what the answer is for.</summary>
public sealed class PlayFabData
{
    public enum KIND
    {
        None = 0,
        User_Save = 1,
        User_Load = 2,
        Change_DisplayName = 3,
        Buy_DisplayName = 4,
        Get_Friends = 5,
    }

    public string Key = "";
    public string Data = "";
    public KIND Kind;

    public PlayFabData()
    {
    }

    public PlayFabData(KIND kind, string key = "", string data = "")
    {
        Kind = kind;
        Key = key;
        Data = data;
    }
}
