/*
 * Turns each style button press into a PutOn call that carries the category's group under "Doll"
 * and a style number from 1 to 6. PutOn hides all six styles of that group before showing the
 * picked one, so a category never shows two at once and other categories keep theirs. No field
 * records the choice: what the doll wears is just which children are active.
 */
namespace CakeParty.Game.Scenes.Doll;

// The 54 style buttons, bound by name from the scene: style n of each category is child n - 1 of its group.
public partial class MainScriptDoll
{
    public void frockStyle1() => PutOn(FrockGroup, 1);
    public void frockStyle2() => PutOn(FrockGroup, 2);
    public void frockStyle3() => PutOn(FrockGroup, 3);
    public void frockStyle4() => PutOn(FrockGroup, 4);
    public void frockStyle5() => PutOn(FrockGroup, 5);
    /// <summary>
    /// Style 6 is the highest PutOn can handle: it shows child 5, the last one its hiding loop (0
    /// to 5) reaches, so a seventh style would stay on when another is picked.
    /// </summary>
    public void frockStyle6() => PutOn(FrockGroup, 6);

    public void hairbandStyle1() => PutOn(HairbandGroup, 1);
    public void hairbandStyle2() => PutOn(HairbandGroup, 2);
    public void hairbandStyle3() => PutOn(HairbandGroup, 3);
    public void hairbandStyle4() => PutOn(HairbandGroup, 4);
    public void hairbandStyle5() => PutOn(HairbandGroup, 5);
    public void hairbandStyle6() => PutOn(HairbandGroup, 6);

    /// <summary>
    /// Hair is the one group for which PutOn also hides the doll's child 0, the starting hair;
    /// nothing in this class shows it again.
    /// </summary>
    public void hairStyle1() => PutOn(HairGroup, 1);
    public void hairStyle2() => PutOn(HairGroup, 2);
    public void hairStyle3() => PutOn(HairGroup, 3);
    public void hairStyle4() => PutOn(HairGroup, 4);
    public void hairStyle5() => PutOn(HairGroup, 5);
    public void hairStyle6() => PutOn(HairGroup, 6);

    public void lipsStyle1() => PutOn(LipsGroup, 1);
    public void lipsStyle2() => PutOn(LipsGroup, 2);
    public void lipsStyle3() => PutOn(LipsGroup, 3);
    public void lipsStyle4() => PutOn(LipsGroup, 4);
    public void lipsStyle5() => PutOn(LipsGroup, 5);
    public void lipsStyle6() => PutOn(LipsGroup, 6);

    public void necklaceStyle1() => PutOn(NecklaceGroup, 1);
    public void necklaceStyle2() => PutOn(NecklaceGroup, 2);
    public void necklaceStyle3() => PutOn(NecklaceGroup, 3);
    public void necklaceStyle4() => PutOn(NecklaceGroup, 4);
    public void necklaceStyle5() => PutOn(NecklaceGroup, 5);
    public void necklaceStyle6() => PutOn(NecklaceGroup, 6);

    public void topStyle1() => PutOn(TopGroup, 1);
    public void topStyle2() => PutOn(TopGroup, 2);
    public void topStyle3() => PutOn(TopGroup, 3);
    public void topStyle4() => PutOn(TopGroup, 4);
    public void topStyle5() => PutOn(TopGroup, 5);
    public void topStyle6() => PutOn(TopGroup, 6);

    /// <summary>
    /// From lace on, group and panel numbers differ: these styles sit under doll child 7, while
    /// laceBar opens canvas child 11.
    /// </summary>
    public void laceStyle1() => PutOn(LaceGroup, 1);
    public void laceStyle2() => PutOn(LaceGroup, 2);
    public void laceStyle3() => PutOn(LaceGroup, 3);
    public void laceStyle4() => PutOn(LaceGroup, 4);
    public void laceStyle5() => PutOn(LaceGroup, 5);
    public void laceStyle6() => PutOn(LaceGroup, 6);

    public void eyeStyle1() => PutOn(EyeGroup, 1);
    public void eyeStyle2() => PutOn(EyeGroup, 2);
    public void eyeStyle3() => PutOn(EyeGroup, 3);
    public void eyeStyle4() => PutOn(EyeGroup, 4);
    public void eyeStyle5() => PutOn(EyeGroup, 5);
    public void eyeStyle6() => PutOn(EyeGroup, 6);

    /// <summary>
    /// The scene binds these by name, so the spelling "Syle" must change there too if it changes
    /// here.
    /// </summary>
    public void eyeMakeUpSyle1() => PutOn(EyeMakeUpGroup, 1);
    public void eyeMakeUpSyle2() => PutOn(EyeMakeUpGroup, 2);
    public void eyeMakeUpSyle3() => PutOn(EyeMakeUpGroup, 3);
    public void eyeMakeUpSyle4() => PutOn(EyeMakeUpGroup, 4);
    public void eyeMakeUpSyle5() => PutOn(EyeMakeUpGroup, 5);
    public void eyeMakeUpSyle6() => PutOn(EyeMakeUpGroup, 6);
}
