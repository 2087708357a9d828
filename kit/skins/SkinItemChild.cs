namespace TARVOSGameKit;

// One set of variants a SkinItem picks from.
[Serializable]
public class SkinItemChild
{
    public virtual int NumberOfVariants => 1;
}
