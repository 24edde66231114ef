#!/usr/bin/env bash
# Retakes the screenshots of every screen a player meets (see README.md beside this script) with the game's own
# --screenshot and --script, in a virtual X server at 1280x720. Needs the .NET SDK, xvfb (xvfb-run) and xauth.
#
#   docs/screenshots/retake.sh             # all of them
#   docs/screenshots/retake.sh road ads    # only some runs: road, missions, course, fail, complete, ads
#
# Each run starts from a data directory of its own under $WORK (a fresh temporary directory unless set), either
# empty (a new player) or with a few stored keys written first (the notices answered, a mode and level chosen), and
# runs at a fixed step with a fixed seed, so a run shows the same frames every time.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT="$ROOT/docs/screenshots"
WORK="${WORK:-$(mktemp -d /tmp/shiver-shots-XXXXXX)}"
RUNS=("$@")
[ ${#RUNS[@]} -gt 0 ] || RUNS=(road missions course fail complete ads)

dotnet build "$ROOT/src/Shiver.Desktop" -c Release -v quiet -nologo >/dev/null
GAME="$ROOT/src/Shiver.Desktop/bin/Release/net10.0/shiver.dll"

# store DIR KEY=VALUE...: a data directory holding only these stored integers (the settings journal's own format).
store() {
    local dir="$1"
    shift
    rm -rf "$dir"
    mkdir -p "$dir"
    {
        printf 'shiver-settings 1\n'
        for pair in "$@"; do
            printf 'i\t%s\t%s\n' "${pair%%=*}" "${pair#*=}"
        done
    } >"$dir/settings.journal"
}

# play NAME [OPTION]...: runs the game on $WORK/NAME with the script read from standard input.
play() {
    local name="$1"
    shift
    mkdir -p "$WORK/$name"
    cat >"$WORK/$name.txt"
    echo "run $name"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$GAME" --data-dir "$WORK/$name" --size 1280x720 --fixed-step \
        --mute --seed 3 --script "$WORK/$name.txt" "$@" 2>&1 | grep -v 'software renderer' || true
    if ! grep -q "exit code 0" "$WORK/$name/logs/shiver.log"; then
        echo "run $name failed; see $WORK/$name/logs/shiver.log" >&2
        exit 1
    fi
}

# The first-run notices answered and the tutorials seen, so a run can start where it needs to.
ANSWERED=(Demo=1 FirstPlay=1 FirstTime=1 Privacy=1 Consent=1 ConsentSet=1 CarTutorial=1 RoboTutorial=1)

# From the main menu to the first City level's Go, the pointer parked in a corner first (it hides the focus frame
# and hovers nothing): City, the first survivor, level 1.
MENU_TO_CITY_LEVEL_1="mouse 1279 719
click Play
wait 2
click Mode_City
wait 0.5
click Play
wait 2
click Select
wait 8
click Level_1
wait 0.5
click Go"

# The first City level from its start to the bus stop and out, as a script (pointer moves turn the walker while
# the cursor is locked: one pixel is 0.2 degrees at the default sensitivity).
CITY_ROUTE="
wait 0.5
mousemove 1 0
wait 0.2
mousemove 55 0
wait 0.2
key W down
wait 9.6
key W up
wait 10
mousemove -458 0
wait 0.2
key W down
wait 5.2
key W up
wait 2.5
mousemove -58 0
wait 0.2
key W down
wait 3
key W up
wait 1
mousemove -115 0
wait 0.2
key W down
wait 1.5
key W up
wait 1.5
"

# A new player's road: the demo, the splash, the notices, the menu and its panels, the selections, the loading
# screen, the mission's story and its pause.
road() {
    rm -rf "$WORK/road"
    play road --ads fill=0 <<EOF
wait 4
expect-scene 01_Start
screenshot $OUT/demo-page.png
wait 0.2
click DemoNext
wait 0.5
click DemoNext
wait 0.5
click DemoNext
wait 1
key W down
wait 6
screenshot $OUT/demo-corridor.png
wait 6
key W up
wait 0.5
screenshot $OUT/demo-complete.png
wait 1.5
click NextBtn
wait 2
screenshot $OUT/splash.png
wait 5
expect-scene 02_MainMenu
mouse 1279 719
wait 1
screenshot $OUT/menu-consent.png
wait 0.2
click ConsentAgree
wait 1
screenshot $OUT/menu-privacy.png
wait 0.2
click PrivacyOpen
wait 0.5
screenshot $OUT/privacy-policy.png
wait 0.2
click PolicyBack
wait 0.5
click PrivacyAccept
wait 1
screenshot $OUT/main-menu.png
wait 0.2
key Down tap
wait 0.3
screenshot $OUT/menu-keyboard-focus.png
wait 0.2
click Settings
wait 0.5
screenshot $OUT/settings-sound.png
wait 0.2
click SettingsControls
wait 0.5
screenshot $OUT/settings-controls.png
wait 0.2
click ControlsBack
wait 0.3
click SettingsOk
wait 0.5
click Exit
wait 0.5
screenshot $OUT/exit-prompt.png
wait 0.2
click ExitNo
wait 0.5
click Store
wait 3
screenshot $OUT/item-store.png
wait 0.2
click StoreBack
wait 3
expect-scene 02_MainMenu
click Play
wait 2
expect-scene ModeSelection
click Mode_City
wait 0.5
screenshot $OUT/mode-selection.png
wait 0.2
click Play
wait 2
expect-scene CharacterSelection
wait 1
screenshot $OUT/character-selection.png
wait 0.2
click Select
wait 8
expect-scene LevelSelection
click Level_1
wait 0.5
screenshot $OUT/level-selection.png
wait 0.2
click Go
wait 2.5
screenshot $OUT/loading.png
wait 4.5
expect-scene 04_GamePlay
wait 2
screenshot $OUT/story-panel.png
wait 0.2
click OK
wait 1
key W down
wait 1
key W up
key Escape tap
wait 0.5
screenshot $OUT/dialog-pause.png
wait 0.2
click Resume
wait 0.5
quit
EOF
}

# The first level of each of the four modes, a few steps along its way with the HUD and the objective.
missions() {
    local mode=0
    for name in city desert subway beach; do
        store "$WORK/mission-$name" "${ANSWERED[@]}" SceneNumber=$mode Level_Number=1
        play "mission-$name" --scene 04_GamePlay --ads fill=0 <<EOF
wait 2
expect-scene 04_GamePlay
click OK
wait 1
key W down
wait 0.5
screenshot $OUT/mission-$name.png
wait 0.2
key W up
quit
EOF
        mode=$((mode + 1))
    done
}

# The first City course: the countdown's three, then a ride into the wall that opens the revive offer.
course() {
    store "$WORK/course" "${ANSWERED[@]}" SceneNumber=0 Level_Number=3
    play course --scene 04_GamePlay --ads fill=0 <<EOF
wait 2
expect-scene 04_GamePlay
click OK
wait 5.7
screenshot $OUT/course-countdown.png
wait 2
key W down
wait 1
key D down
wait 0.4
key D up
wait 4.5
screenshot $OUT/dialog-revive.png
quit
EOF
}

# The first City level walked straight into the pool of blood: the fail dialog names the cause.
fail() {
    store "$WORK/fail" "${ANSWERED[@]}" SceneNumber=0 Level_Number=1
    play fail --scene 04_GamePlay --ads fill=0 <<EOF
wait 2
click OK
wait 0.5
key W down
wait 7
screenshot $OUT/dialog-level-failed.png
quit
EOF
}

# From the menu, the first City level completed three times in one run: the level-complete dialog, and the rate
# prompt that the third completion brings.
complete() {
    store "$WORK/complete" "${ANSWERED[@]}" SceneNumber=0 Level_Number=1
    play complete --scene 02_MainMenu --ads fill=0 <<EOF
wait 3
$MENU_TO_CITY_LEVEL_1
wait 7
expect-scene 04_GamePlay
wait 2
click OK
$CITY_ROUTE
screenshot $OUT/dialog-level-complete.png
wait 0.2
click Retry
wait 9
expect-scene 04_GamePlay
wait 2
click OK
$CITY_ROUTE
click Retry
wait 9
expect-scene 04_GamePlay
wait 2
click OK
$CITY_ROUTE
screenshot $OUT/rate-prompt.png
quit
EOF
}

# The test ads, from the start scene (where the ad placements are made) to the first City level: an interstitial over
# the loading screen, the banner left when it is closed, and a rewarded ad's card from the mission's WATCH VIDEO.
ads() {
    store "$WORK/ads" "${ANSWERED[@]}" SceneNumber=0 Level_Number=1
    play ads --ads fill=1,latency=0.5 <<EOF
wait 11
expect-scene 02_MainMenu
$MENU_TO_CITY_LEVEL_1
wait 2
screenshot $OUT/ad-interstitial.png
wait 5
key Escape tap
wait 0.5
screenshot $OUT/ad-banner.png
wait 2
expect-scene 04_GamePlay
click OK
wait 1
click WatchVideoBtn
wait 0.5
click Yes
wait 1
screenshot $OUT/ad-rewarded.png
wait 5
key Escape tap
wait 0.5
screenshot $OUT/popup-rewarded.png
wait 0.2
quit
EOF
}

for run in "${RUNS[@]}"; do
    "$run"
done
echo "screenshots in $OUT; runs kept in $WORK"
