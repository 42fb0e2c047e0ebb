/*
 * Holds the pool of names for computer runners, together with the length limit a draw has to
 * respect. The class only supplies data: the array keeps entries above the limit, so the code that
 * picks a name has to compare its Length with MaxDrawnLength itself. The limit is inclusive and
 * counts spaces and punctuation: "Captain Crunch" has 7 + 1 + 6 = 14 characters and may be drawn,
 * while "Accidental Genius" has 10 + 1 + 6 = 17 and may not.
 */
namespace HurdleHeat.Race;

/// <summary>The nicknames computer runners race under. "Cool Whip" is in twice on purpose (it is drawn twice as often).</summary>
public static class NickNames
{
    /// <summary>Longest name that may be drawn; longer entries do not fit the name plates.</summary>
    public const int MaxDrawnLength = 14;

    /// <summary>
    /// The entries are not fully sorted ("Alpha" stands before "Airport Hobo"), so a binary search
    /// would not work. In an even draw over the indices each entry adds one share, so an accidental
    /// repeat raises a name's odds. Two different indices can yield the same text; a caller that
    /// wants distinct names must compare strings, not indices. Entries over the limit, such as "Mr.
    /// Unstoppable Sprint" with 22 characters, take up indices too, so Length exceeds the number of
    /// drawable names. The array is shared and readonly fixes only the reference, so shuffle or
    /// filter a copy.
    /// </summary>
    public static readonly string[] All =
    {
        "3D Waffle", "57 Pixels", "101", "Accidental Genius", "Alpha", "Airport Hobo", "Bad Bunny", "Bandit",
        "Banana Split", "Bean Counter", "Big Cheese", "Biscuit", "Blaze", "Blister", "Blue Steel", "Bolt",
        "Boomer", "Bubbles", "Buckshot", "Bullseye", "Buttercup", "Buzz", "Cabbage", "Captain Crunch",
        "Cheddar", "Cherry Bomb", "Chewy", "Chili", "Chip", "Chopsticks", "Cinnamon", "Clover",
        "Coco", "Comet", "Cookie", "Cool Whip", "Copper", "Cosmo", "Crash", "Cricket",
        "Crumpet", "Cupcake", "Daffodil", "Dash", "Dazzle", "Diesel", "Dimples", "Dino",
        "Disco Potato", "Dizzy", "Doodle", "Dragonfly", "Dumpling", "Dynamo", "Echo", "Eggroll",
        "Elbow Grease", "Ember", "Espresso", "Falcon", "Fancy Pants", "Fidget", "Fireball", "Fizz",
        "Flapjack", "Flash", "Flip Flop", "Fluffy", "Fudge", "Fuzzy", "Gadget", "Gizmo",
        "Glitter", "Goober", "Gravy Train", "Grizzly", "Gumdrop", "Hazelnut", "Hiccup", "Honey Badger",
        "Hot Sauce", "Hurricane", "Iceberg", "Jazz Hands", "Jellybean", "Jet", "Jigsaw", "Jumbo",
        "Kazoo", "Ketchup", "Kiwi", "Knuckles", "Lemon Drop", "Lightning", "Lollipop", "Lucky",
        "Macaroni", "Mango", "Maple", "Marbles", "Marshmallow", "Meatball", "Meteor", "Midnight",
        "Mint", "Mochi", "Moonpie", "Muffin", "Mustard", "Nacho", "Noodle", "Nugget",
        "Nutmeg", "Oddball", "Olive", "Omega", "Onion Ring", "Orbit", "Otter", "Pancake",
        "Papaya", "Peanut", "Pebbles", "Pepper", "Pickle", "Pinball", "Pixel", "Pogo",
        "Popcorn", "Pretzel", "Pudding", "Pumpkin", "Quasar", "Quicksilver", "Radish", "Rascal",
        "Razzle", "Rocket", "Rolo", "Rooster", "Rubber Duck", "Rusty", "Saffron", "Salsa",
        "Sardine", "Scooter", "Scrambled Egg", "Shadow", "Shortcake", "Sizzle", "Skippy", "Slinky",
        "Smoothie", "Snickers", "Snowball", "Sparky", "Speedy Gonzo", "Spud", "Squiggle", "Stardust",
        "Sticky Fingers", "Sugar Rush", "Sunny", "Sushi", "Taco", "Tater Tot", "Thunder", "Tiger Lily",
        "Tinker", "Toast", "Toffee", "Tornado", "Truffle", "Turbo", "Twinkle", "Twix",
        "Vanilla", "Velvet", "Viper", "Waffles", "Wasabi", "Whiskers", "Wiggles", "Wildcard",
        "Yoyo", "Zigzag", "Zippy", "Zucchini", "Acorn", "Avocado", "Bagel", "Bamboo",
        "Basil", "Beanie", "Blizzard", "Blossom", "Bongo", "Boots", "Brownie", "Bumblebee",
        "Burrito", "Butterscotch", "Cactus", "Caramel", "Cashew", "Checkers", "Chickpea", "Churro",
        "Cobalt", "Confetti", "Cornflake", "Crouton", "Cuddles", "Custard", "Domino", "Donut",
        "Dusty", "Figgy", "Firefly", "Flamingo", "Fortune Cookie", "Frosty", "Galaxy", "Ginger",
        "Gnocchi", "Goldfish", "Granola", "Guacamole", "Gummy Bear", "Hopscotch", "Huckleberry", "Jalapeno",
        "Jukebox", "Kumquat", "Lasagna", "Licorice", "Limbo", "Lychee", "Mambo", "Marzipan",
        "Meringue", "Mr. Unstoppable Sprint", "Mittens", "Moxie", "Mushroom", "Nebula", "Neon", "Nimbus",
        "Oatmeal", "Origami", "Paprika", "Parsnip", "Peaches", "Pistachio", "Polka Dot", "Pomelo",
        "Popsicle", "Praline", "Quokka", "Raisin", "Ramen", "Ravioli", "Ripple", "Rutabaga",
        "Saturn", "Scallion", "Seashell", "Sesame", "Skittles", "Sorbet", "Spaghetti", "Sprinkles",
        "Squash", "Strudel", "Tangerine", "Tapioca", "Teacup", "Tofu", "Tumbleweed", "Turnip",
        "Ukulele", "Waffle Cone", "Walnut", "Yam", "Zephyr", "Cool Whip", "The Unbeatable Legend", "Zesty",
        "Ziti", "Ballerina Breakdancer", "Wonton", "Pinwheel", "Biscotti",
        "Nightingale Rocket", "Sprocket", "Tadpole", "Essex", "Noisy Girl", "Trixie",
    };
}
