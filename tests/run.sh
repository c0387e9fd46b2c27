#!/usr/bin/env bash
# Runs every test project of the solution under a private Xvfb display, which the window tests need.
# Installs Xvfb (and xdotool, for the tour's real input) when they are missing, and nginx for the server tour on a
# static host; without nginx (not root, or no package to be had) that one tour is skipped, with the reason.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v Xvfb >/dev/null || ! command -v xdotool >/dev/null; then
    if [ "$(id -u)" -ne 0 ]; then
        echo "tests/run.sh: Xvfb and xdotool are missing; install them (apt-get install -y xvfb xdotool) or run as root" >&2
        exit 1
    fi
    echo "tests/run.sh: installing xvfb and xdotool"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xdotool >/dev/null
fi

has_nginx() { command -v nginx >/dev/null || [ -x /usr/sbin/nginx ]; }
if ! has_nginx; then
    if [ "$(id -u)" -eq 0 ]; then
        echo "tests/run.sh: installing nginx-light"
        { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq nginx-light; } >/dev/null 2>&1 || true
        why="apt-get install -y nginx-light failed"
    else
        why="it is missing and installing it needs root (apt-get install -y nginx-light)"
    fi
    if ! has_nginx; then
        echo "tests/run.sh: the nginx server tour (EndToEnd.Tests.NginxTourTests) will be skipped: $why" >&2
    fi
fi

# desktop-file-validate checks the Linux package's menu entry; without it that one check is left out.
if ! command -v desktop-file-validate >/dev/null && [ "$(id -u)" -eq 0 ]; then
    echo "tests/run.sh: installing desktop-file-utils"
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq desktop-file-utils >/dev/null 2>&1 || true
fi

xvfb_pid=""
xvfb_log=$(mktemp)
stop_xvfb() {
    if [ -n "$xvfb_pid" ]; then
        kill "$xvfb_pid" 2>/dev/null || true
        wait "$xvfb_pid" 2>/dev/null || true
    fi
    rm -f "$xvfb_log"
}
trap stop_xvfb EXIT

# Starts Xvfb on display $1 and waits for its socket; fails when the server exits first (the number was taken).
start_xvfb() {
    Xvfb ":$1" -screen 0 1280x1024x24 -nolisten tcp >"$xvfb_log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 100); do
        [ -S "/tmp/.X11-unix/X$1" ] && return 0
        kill -0 "$xvfb_pid" 2>/dev/null || break
        sleep 0.1
    done
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
    xvfb_pid=""
    return 1
}

# The first display number nobody uses (no lock file, no socket) where a server comes up.
display=""
for n in $(seq 99 -1 50); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    if start_xvfb "$n"; then
        display=$n
        break
    fi
done
if [ -z "$display" ]; then
    echo "tests/run.sh: could not start Xvfb on any display between :50 and :99; last log:" >&2
    cat "$xvfb_log" >&2
    exit 1
fi

export DISPLAY=":$display"
# llvmpipe renders with one thread per core by default; one keeps parallel test processes from fighting.
export LP_NUM_THREADS=1
echo "tests/run.sh: Xvfb on $DISPLAY"
# As root the run gets a mount namespace of its own, where the disk tests mount their small file systems unseen by
# the rest of the machine; elsewhere those tests are skipped, with the reason in the output.
if [ "$(id -u)" -eq 0 ] && unshare --mount --propagation private true 2>/dev/null; then
    BLOCKYARD_HOST_MOUNT_NAMESPACE=$(readlink /proc/self/ns/mnt)
    export BLOCKYARD_HOST_MOUNT_NAMESPACE
    exec unshare --mount --propagation private dotnet test --solution Blockyard.slnx "$@"
fi
dotnet test --solution Blockyard.slnx "$@"
