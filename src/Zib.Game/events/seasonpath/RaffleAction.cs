/*
 * Lists the raffle actions, numbered from 0 in this order.
 */
namespace Korvane.Zib.Events;

public enum RaffleAction { PURCHASED, PARTICIPATED, OPTED_OUT }
