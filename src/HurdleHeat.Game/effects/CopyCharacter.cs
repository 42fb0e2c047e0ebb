using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>Marks a copied runner model; it carries no behaviour of its own.</summary>
public class CopyCharacter : BaseBehaviour
{
}
