using Kickabout.Characters.Appearance;

namespace Kickabout.Characters;

public partial class PlayerController
{
    private CharacterLook Look => GetComponent<CharacterLook>() ?? GameObject.AddComponent<CharacterLook>();

    partial void InitCustomisation() => Look.InitCustomisation();

    partial void ApplyNickName(string nickName) => Look.SetName(nickName);
}
