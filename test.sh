#!/usr/bin/env bash
# Runs every check: format, build, content, and all tests, some of them in a real window.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system-packages.sh

require_dotnet
fetch_precompiler
install_missing "${PLAY_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

screen=()
[[ "$(uname)" == Linux ]] && screen=(xvfb-run -a -s "-screen 0 1600x1400x24")
work=$(mktemp -d)
stage="the format check"

# The tests that a test project was running when it was cut short, hung past its timeout or crashed, as "project: test": the
# blame collector leaves them in a sequence file, not completed, and the project's sum, which may still read "Passed!", leaves
# them out.
unfinished() {
    [[ -d "$work/results" ]] || return 0
    find "$work/results" -name 'Sequence_*.xml' -exec grep -h 'Completed="False"' {} + \
        | sed -E 's/.* Name="([^"]*)".* Source="([^"]*\/)?([^/"]*)\.dll".*/\3: \1/' | sort -u
}

# The last line sums the whole run: how many tests passed, and what failed first; a test project cut short is told with the
# tests that it did not finish, each counted as failed.
verdict() {
    local status=$1 counts="" cut
    cut=$(unfinished)
    # The test projects print their sums as they end, side by side, so two of them may share a line: each sum is taken alone.
    [[ -f "$work/tests" ]] && counts=$({ grep -oE '(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+, Total: +[0-9]+' \
        "$work/tests" || true; } | awk -v unfinished="$(grep -c . <<<"$cut")" '{ gsub(/,/, ""); failed += $4; passed += $6; skipped += $8; total += $10; projects++ }
        END { if (projects) printf "%d of %d tests passed in %d projects, %d failed, %d skipped", passed, total + unfinished, projects,
            failed + unfinished, skipped }')
    if [[ -n "$cut" ]]; then
        # What ended a crashed host, which the runner's own account of the crash, filled with the tests' logs, leaves out.
        local report
        for report in "$work"/crashes/*.txt; do
            [[ -f "$report" ]] && head -n 40 "$report"
        done
        local how="which crashed its test host in"
        grep -q "The specified inactivity time of" "$work/tests" && how="which hung past its timeout in"
        counts+="; aborted: $(sed -E "s/^([^:]*): /\1, $how /" <<<"$cut" | paste -sd ';' - | sed 's/;/; /g')"
    fi
    if [[ -n "$stopped" ]]; then
        echo "== Cut short by SIG${stopped} at ${stage}: the run did not finish, so it passes nothing${counts:+ (${counts})}"
    elif ((status == 0 && finished)); then
        echo "== All passed: ${counts}, the soak, the monkey's deep sweep and the tools"
    elif ((status == 0)); then
        echo "== Cut short at ${stage}: the run did not finish, so it passes nothing${counts:+ (${counts})}"
    else
        echo "== Failed at ${stage}${counts:+ (${counts})}"
    fi
}

# Only a run that reaches its end can pass: one stopped from outside says so, and fails.
finished=0
stopped=""
for signal in HUP INT TERM; do
    # shellcheck disable=SC2064 # each signal's name and number are set now
    trap "stopped=$signal; exit $((128 + $(kill -l "$signal")))" "$signal"
done
# A run cut short ends what it started beside the tests too, and what those started in turn.
end_started() {
    local child
    for child in $(ps -o pid= --ppid "$1"); do
        end_started "$child"
        kill "$child" 2>/dev/null || true
    done
}
trap 'status=$?; ((finished || status)) || status=1; end_started $$; verdict "$status"; rm -rf "$work"; exit $status' EXIT

# The format check reads only the sources, so it runs beside the build; its verdict is told first all the same.
echo "== Format"
dotnet format whitespace --folder --exclude '**/bin' '**/obj' --verify-no-changes >"$work/format" 2>&1 &
format=$!
# A signal's trap runs only once the command in the foreground has ended, so the long steps run in the background, waited for.
dotnet build -c Release -v quiet -clp:NoSummary >"$work/build" 2>&1 &
wait $! && built=0 || built=$?
wait "$format" && formatted=0 || formatted=$?
cat "$work/format"
((formatted == 0)) || exit "$formatted"
stage="the build"
echo "== Build"
cat "$work/build"
((built == 0)) || exit "$built"

stage="the content check"
echo "== Content"
dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll check

# What runs side by side is sized by the cores that this run may use (fewer under taskset), and never takes more than those.
cores=$(nproc)

# The soak runs beside the tests, which leave cores free as they end. Its kinds run one after another, which alone would take
# longer than all the tests: they are two processes, each on a display of its own, of about the same length, the monkey's
# short sweep of seeds and the other kinds, each with a trial at once for every four cores, up to four.
short_jobs=$(((cores + 3) / 4 < 4 ? (cores + 3) / 4 : 4))
soaks=()
for kinds in "monkey" "files network kill peer answers"; do
    # shellcheck disable=SC2086 # the kinds are separate words
    "${screen[@]}" dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll soak --short --quiet --jobs "$short_jobs" --kind $kinds \
        >"$work/soak-${kinds%% *}" 2>&1 &
    soaks+=($!)
done
# And the monkey's deep sweep, as deep as players play: 1,500 inputs for each of a fixed range of 50 seeds, headless, a worker on
# each core playing seed after seed. The seeds stay the same from run to run, so that what a run finds is the build's, not the
# luck of its seeds; fresh ones are swept by hand, with --seed. It only fills the cores that the rest leaves: it yields to them,
# and takes the whole machine once they have ended.
nice -n 10 dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll soak --kind monkey --seed 50 --trials 50 --count 1500 \
    --jobs "$cores" --quiet >"$work/soak-sweep" 2>&1 &
soaks+=($!)

# Every other tool of ./dev.sh runs too, in a short form, so that none breaks unseen: the shots at one size in one language in
# one lane, the campaign as players play it, at each pace over the first 30 levels with their lessons watched, in a second, the
# rest one after another in a third, each lane on a display of its own from a range apart from the soak's. The whole campaign
# plays each character in turn as it is won, until it has thrown a piece, so that the card of every character's pieces is
# watched, on two seeds in two lanes: no one seed has every character throw every kind.
shots_lane=("shots --size 540x960 --out $work/shots" "campaign --seed 1 --levels 62 --short --lessons --character each")
paces_lane=()
# Each pace plays with a character of its own, met within those levels, so that the cards of their thrown pieces are watched too.
for pace in "fast Rusk" "slow Mango" "retry Sprig"; do
    paces_lane+=("campaign --seed 1 --levels 30 --short --character ${pace#* } --pace ${pace% *} --lessons")
done
other_lane=("bot --levels 1-3 --seeds 2" "bot --levels 14-16 --seeds 2 --boosters" "sounds --out $work/sounds" "campaign --seed 2 --levels 62 --short --lessons --character each"
    "bench --short")
# The campaign's pace, in a few words after the tool's name; nothing for another tool.
pace_of() {
    [[ "$1" == *"--pace "* ]] && echo " at the ${1##*--pace } pace" | sed 's/ --lessons//' || true
}
# Runs one lane's tools, and tells each in a line, with what it said of its failure and the end of its output if it failed.
run_lane() {
    local lane=$1 verb status=0
    shift
    for verb in "$@"; do
        # shellcheck disable=SC2086 # the options are separate words
        if dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll $verb >"$work/tool-$lane" 2>"$work/tool-$lane.errors"; then
            echo "${verb%% *}$(pace_of "$verb"): passed" >>"$work/tools-$lane"
        else
            status=$?
            # A lesson out of place is told by the line that names its level.
            { echo "${verb%% *}$(pace_of "$verb"): FAILED, ./dev.sh $verb, saying:"; tail -n 40 "$work/tool-$lane.errors"
                grep -F "FAULT" "$work/tool-$lane" || true; echo "and ending:"; tail -n 10 "$work/tool-$lane"; } >>"$work/tools-$lane"
        fi
    done
    return "$status"
}
lanes=()
display=300
for lane in shots paces other; do
    declare -n verbs="${lane}_lane"
    tool_screen=("${screen[@]}")
    ((${#screen[@]})) && tool_screen=(xvfb-run -a -n "$display" -s "-screen 0 1600x1400x24")
    # xvfb-run starts its command from a shell that drops exported functions, so the lane is handed over as text.
    "${tool_screen[@]}" bash -c "$(declare -p work; declare -f pace_of run_lane)"' && run_lane "$@"' lane "$lane" "${verbs[@]}" &
    lanes+=($!)
    display=$((display + 100))
done

stage="the tests"
echo "== Tests"
(export ZIB_CRASH_REPORTS="$work/crashes"; "${screen[@]}" dotnet test -c Release --no-build --blame-hang-timeout 5m --blame-hang-dump-type none --results-directory "$work/results" \
    | tee "$work/tests") &
wait $! && tested=0 || tested=$?
# A project cut short fails the tests, whatever its sum says.
((tested != 0)) || [[ -z "$(unfinished)" ]] || tested=1

echo "== Soak"
soaked=0
for soak in "${soaks[@]}"; do
    wait "$soak" || soaked=$?
done
cat "$work/soak-monkey" "$work/soak-files" "$work/soak-sweep"

echo "== Tools"
tooled=0
for lane in "${lanes[@]}"; do
    wait "$lane" || tooled=$?
done
cat "$work/tools-shots" "$work/tools-paces" "$work/tools-other"
finished=1
((tested == 0)) || exit "$tested"
stage="the soak"
((soaked == 0)) || exit "$soaked"
stage="the tools"
exit "$tooled"
