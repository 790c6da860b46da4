namespace Maltrove.Cards;

/// <summary>
/// A card face image as the card model knows it: which built-in face set it comes from and its index in
/// that set's face table. The card views turn it into a picture (<see cref="CardPictures"/>); the models only
/// carry it. The printed joker's face has the index <see cref="JokerFaceIndex"/>.
/// </summary>
/// <param name="setName">The face set ("Cards2/Cards", "Cards2/Cards2"), or "joker" for the printed joker's face.</param>
/// <param name="faceIndex">Index in the face table (0..51), or <see cref="JokerFaceIndex"/>.</param>
public sealed record CardFace(string setName, int faceIndex)
{
    /// <summary>The face index of the printed joker's face, which is no entry of the face table.</summary>
    public const int JokerFaceIndex = -1;

    /// <summary>The set name of the printed joker's face.</summary>
    public const string JokerSetName = "joker";

    /// <summary>True for the printed joker's face.</summary>
    public bool isJokerFace => faceIndex == JokerFaceIndex;
}
