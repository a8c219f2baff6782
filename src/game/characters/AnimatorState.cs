namespace Scouts.Characters;

/// <summary>
/// A person's animation states. Each member's name is the name of an animation in every person skeleton,
/// spelled exactly so; <see cref="None"/> names no animation and means "no change" where a next state is optional.
/// </summary>
public enum AnimatorState
{
    /// <summary>The person animation "Idle".</summary>
    Idle = 0,
    /// <summary>The person animation "Idle3".</summary>
    Idle3 = 1,
    /// <summary>The person animation "Idle4".</summary>
    Idle4 = 2,
    /// <summary>The person animation "idle_talk".</summary>
    idle_talk = 3,
    /// <summary>The person animation "Idle_flag".</summary>
    Idle_flag = 4,
    /// <summary>The person animation "sit_idel".</summary>
    sit_idel = 5,
    /// <summary>The person animation "sit_idel_2".</summary>
    sit_idel_2 = 6,
    /// <summary>The person animation "sit_idel_3".</summary>
    sit_idel_3 = 7,
    /// <summary>The person animation "sit_idel_4".</summary>
    sit_idel_4 = 8,
    /// <summary>The person animation "sit_idel_5".</summary>
    sit_idel_5 = 9,
    /// <summary>The person animation "sit_talk".</summary>
    sit_talk = 10,
    /// <summary>The person animation "sit_leafs_dook".</summary>
    sit_leafs_dook = 11,
    /// <summary>The person animation "walk".</summary>
    walk = 12,
    /// <summary>The person animation "run".</summary>
    run = 13,
    /// <summary>The person animation "sit_joy".</summary>
    sit_joy = 14,
    /// <summary>The person animation "sit_joy_wb_8".</summary>
    sit_joy_wb_8 = 15,
    /// <summary>The person animation "joy".</summary>
    joy = 16,
    /// <summary>The person animation "joy_jump".</summary>
    joy_jump = 17,
    /// <summary>The person animation "break_away".</summary>
    break_away = 18,
    /// <summary>The person animation "contemplate".</summary>
    contemplate = 19,
    /// <summary>The person animation "sit_amazement".</summary>
    sit_amazement = 20,
    /// <summary>The person animation "wake_up".</summary>
    wake_up = 21,
    /// <summary>The person animation "get_up".</summary>
    get_up = 22,
    /// <summary>The person animation "sleep".</summary>
    sleep = 23,
    /// <summary>The person animation "laugh".</summary>
    laugh = 24,
    /// <summary>The person animation "nods".</summary>
    nods = 25,
    /// <summary>The person animation "gape".</summary>
    gape = 26,
    /// <summary>The person animation "gets_hit".</summary>
    gets_hit = 27,
    /// <summary>The person animation "whispers".</summary>
    whispers = 28,
    /// <summary>The person animation "listen".</summary>
    listen = 29,
    /// <summary>The person animation "waving".</summary>
    waving = 30,
    /// <summary>The person animation "whistles".</summary>
    whistles = 31,
    /// <summary>The person animation "jump_up".</summary>
    jump_up = 32,
    /// <summary>The person animation "jump_fall".</summary>
    jump_fall = 33,
    /// <summary>The person animation "jump_down".</summary>
    jump_down = 34,
    /// <summary>The person animation "point".</summary>
    point = 35,
    /// <summary>The person animation "lose_balance".</summary>
    lose_balance = 36,
    /// <summary>The person animation "swim".</summary>
    swim = 37,
    /// <summary>The person animation "fall_water".</summary>
    fall_water = 38,
    /// <summary>The person animation "collect".</summary>
    collect = 39,
    /// <summary>The person animation "throw_mouth".</summary>
    throw_mouth = 40,
    /// <summary>The person animation "spit".</summary>
    spit = 41,
    /// <summary>The person animation "bear".</summary>
    bear = 42,
    /// <summary>The person animation "fright".</summary>
    fright = 43,
    /// <summary>The person animation "fall_out".</summary>
    fall_out = 44,
    /// <summary>The person animation "rub_talk".</summary>
    rub_talk = 45,
    /// <summary>The person animation "wade".</summary>
    wade = 46,
    /// <summary>The person animation "sad_talk".</summary>
    sad_talk = 47,
    /// <summary>The person animation "shoot".</summary>
    shoot = 48,
    /// <summary>The person animation "amazement".</summary>
    amazement = 49,
    /// <summary>The person animation "climb".</summary>
    climb = 50,
    /// <summary>The person animation "touch".</summary>
    touch = 51,
    /// <summary>The person animation "jump_idle".</summary>
    jump_idle = 52,
    /// <summary>The person animation "somersault1".</summary>
    somersault1 = 53,
    /// <summary>The person animation "somersault2".</summary>
    somersault2 = 54,
    /// <summary>The person animation "somersault3".</summary>
    somersault3 = 55,
    /// <summary>The person animation "final_somersault".</summary>
    final_somersault = 56,
    /// <summary>The person animation "bow".</summary>
    bow = 57,
    /// <summary>The person animation "work".</summary>
    work = 58,
    /// <summary>The person animation "getout_bosom".</summary>
    getout_bosom = 59,
    /// <summary>The person animation "carve_fire".</summary>
    carve_fire = 60,
    /// <summary>The person animation "puton_fire".</summary>
    puton_fire = 61,
    /// <summary>The person animation "murmur".</summary>
    murmur = 62,
    /// <summary>The person animation "stir".</summary>
    stir = 63,
    /// <summary>The person animation "throw1".</summary>
    throw1 = 64,
    /// <summary>The person animation "splash_out".</summary>
    splash_out = 65,
    /// <summary>The person animation "lick".</summary>
    lick = 66,
    /// <summary>The person animation "look_out".</summary>
    look_out = 67,
    /// <summary>The person animation "look_out_idel".</summary>
    look_out_idel = 68,
    /// <summary>The person animation "hide".</summary>
    hide = 69,
    /// <summary>The person animation "resist".</summary>
    resist = 70,
    /// <summary>The person animation "rattles".</summary>
    rattles = 71,
    /// <summary>The person animation "close".</summary>
    close = 72,
    /// <summary>The person animation "closed_idle".</summary>
    closed_idle = 73,
    /// <summary>The person animation "signal".</summary>
    signal = 74,
    /// <summary>The person animation "idel".</summary>
    idel = 75,
    /// <summary>The person animation "Idle5".</summary>
    Idle5 = 76,
    /// <summary>The person animation "right_step".</summary>
    right_step = 77,
    /// <summary>The person animation "left_step".</summary>
    left_step = 78,
    /// <summary>The person animation "balance".</summary>
    balance = 79,
    /// <summary>The person animation "sway".</summary>
    sway = 80,
    /// <summary>The person animation "fall_belly".</summary>
    fall_belly = 81,
    /// <summary>The person animation "crawl".</summary>
    crawl = 82,
    /// <summary>The person animation "getup".</summary>
    getup = 83,
    /// <summary>The person animation "takeoff_backpack".</summary>
    takeoff_backpack = 84,
    /// <summary>The person animation "sit_talk_wb_6".</summary>
    sit_talk_wb_6 = 85,
    /// <summary>The person animation "sit_talk_wb_7".</summary>
    sit_talk_wb_7 = 86,
    /// <summary>The person animation "get_out".</summary>
    get_out = 87,
    /// <summary>The person animation "get_out_idel".</summary>
    get_out_idel = 88,
    /// <summary>The person animation "draw_out".</summary>
    draw_out = 89,
    /// <summary>The person animation "draw_out_idel".</summary>
    draw_out_idel = 90,
    /// <summary>The person animation "draw_out_moov".</summary>
    draw_out_moov = 91,
    /// <summary>The person animation "inspect".</summary>
    inspect = 92,
    /// <summary>The person animation "climb_stairs".</summary>
    climb_stairs = 93,
    /// <summary>The person animation "watch".</summary>
    watch = 94,
    /// <summary>The person animation "winking".</summary>
    winking = 95,
    /// <summary>The person animation "compare".</summary>
    compare = 96,
    /// <summary>The person animation "listen_idel".</summary>
    listen_idel = 97,
    /// <summary>The person animation "rub_talk_idel".</summary>
    rub_talk_idel = 98,
    /// <summary>The person animation "mama_talk_mw_1".</summary>
    mama_talk_mw_1 = 99,
    /// <summary>The person animation "map_talk_dw_3".</summary>
    map_talk_dw_3 = 100,
    /// <summary>The person animation "map_talk_dw_4".</summary>
    map_talk_dw_4 = 101,
    /// <summary>The person animation "Idle_map".</summary>
    Idle_map = 102,
    /// <summary>The person animation "map_talk".</summary>
    map_talk = 103,
    /// <summary>No animation: no change, or no second animation.</summary>
    None = 104,
    /// <summary>The person animation "Applause".</summary>
    Applause = 105,
}
