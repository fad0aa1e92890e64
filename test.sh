#!/usr/bin/env bash
# Builds the solution once and runs every test project; the last line is "N passed, N failed".
# Window tests run under a virtual X display. As root, missing system packages are installed.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# No build servers left behind: CI ends every process when the run is over.
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0
configuration=Release
project_timeout=${ARCADE_TEST_TIMEOUT:-1200}

# Prints the packages of .ci/apt-packages.txt that are not installed, one per line,
# choosing for "a|b" lines the first name the package index knows.
missing_packages() {
    local line name choice
    while IFS= read -r line; do
        line=${line%%#*}
        line=${line//[[:space:]]/}
        [[ -z $line ]] && continue
        choice=""
        IFS='|' read -ra names <<<"$line"
        for name in "${names[@]}"; do
            if dpkg-query -W -f='${Status}' "$name" 2>/dev/null | grep -q "install ok installed"; then
                choice=installed
                break
            fi
            if [[ -z $choice ]] && apt-cache show "$name" >/dev/null 2>&1; then
                choice=$name
            fi
        done
        if [[ -n $choice && $choice != installed ]]; then
            echo "$choice"
        elif [[ -z $choice ]]; then
            echo "${names[0]}"
        fi
    done <.ci/apt-packages.txt
}

install_system_packages() {
    if [[ $(id -u) -ne 0 ]] || ! command -v apt-get >/dev/null; then
        return 0
    fi
    local wanted
    wanted=$(missing_packages)
    if [[ -z $wanted ]]; then
        return 0
    fi
    echo "Installing system packages: $(echo $wanted)"
    apt-get update -qq
    # The package index may only now know the newer names.
    wanted=$(missing_packages)
    # shellcheck disable=SC2086
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $wanted
}

install_system_packages

# Reads one attribute of a TRX <Counters> element; 0 when absent.
count() { grep -o " $1=\"[0-9]*\"" <<<"$2" | grep -o '[0-9]*' || echo 0; }

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

if ! dotnet restore Arcade.slnx --nologo -v q ||
    ! dotnet build Arcade.slnx --no-restore --nologo -v q -c "$configuration"; then
    echo "Build failed; no test ran." >&2
    echo "0 passed, 1 failed"
    exit 1
fi

total_passed=0
total_failed=0
status=0

for project in tests/*/*.csproj; do
    name=$(basename "$project" .csproj)
    trx="$results/$name.trx"
    runner=()
    if [[ $name == Window.Tests ]]; then
        if command -v xvfb-run >/dev/null; then
            runner=(xvfb-run -a -s "-screen 0 1280x720x24")
        elif [[ -z ${DISPLAY:-} ]]; then
            echo "$name: needs xvfb-run (apt-get install xvfb) or a display" >&2
            total_failed=$((total_failed + 1))
            status=1
            continue
        fi
    fi

    echo "== $name"
    rc=0
    "${runner[@]}" timeout --kill-after=30 "$project_timeout" \
        dotnet test "$project" --no-build --nologo -c "$configuration" \
        --results-directory "$results" \
        --logger "trx;LogFileName=$name.trx" \
        --logger "console;verbosity=normal" || rc=$?

    passed=0
    failed=0
    if [[ -f $trx ]]; then
        counters=$(grep -o '<Counters [^>]*' "$trx" | head -n 1)
        passed=$(count passed "$counters")
        failed=$(($(count failed "$counters") + $(count error "$counters") + $(count timeout "$counters") + $(count aborted "$counters")))
    fi
    # A project that ran no test is fine; one that failed without reporting a failed test
    # (crash, hang, build break) still counts once so the summary never reads as green.
    if [[ $rc -ne 0 && $failed -eq 0 ]]; then
        failed=1
    fi
    if [[ $failed -ne 0 ]]; then
        status=1
    fi
    echo "$name: $passed passed, $failed failed"
    total_passed=$((total_passed + passed))
    total_failed=$((total_failed + failed))
done

echo "$total_passed passed, $total_failed failed"
exit "$status"
